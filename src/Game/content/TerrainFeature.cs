namespace HarrowRidge.Game.Content;

/// <summary>One relief feature; <see cref="To"/> is used by ridges and shelves.</summary>
public sealed record TerrainFeature(TerrainFeatureKind Kind, MapPoint Center, MapPoint To, float Radius, float Height);
