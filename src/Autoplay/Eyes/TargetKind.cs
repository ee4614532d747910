namespace HarrowRidge.Autoplay;

/// <summary>What a seen enemy is: a soldier the rifle can drop, or a vehicle only an air strike stops.</summary>
public enum TargetKind { Soldier, Vehicle }
