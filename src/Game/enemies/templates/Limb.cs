namespace HarrowRidge.Game;

/// <summary>The jointed parts of a soldier figure that a pose moves.</summary>
public enum Limb { Hips, Torso, Head, LeftArm, RightArm, LeftLeg, RightLeg }
