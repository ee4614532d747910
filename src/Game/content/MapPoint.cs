namespace HarrowRidge.Game.Content;

/// <summary>A spot on the level's ground plan; its height comes from the terrain when the level is built.</summary>
public readonly record struct MapPoint(float X, float Z);
