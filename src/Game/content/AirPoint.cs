namespace HarrowRidge.Game.Content;

/// <summary>A point in the air: a spot on the ground plan and a height above the ground there.</summary>
public readonly record struct AirPoint(MapPoint At, float Altitude);
