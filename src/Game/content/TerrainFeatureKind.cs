namespace HarrowRidge.Game.Content;

/// <summary>
/// Hand-placed relief: a round hill (negative height digs a bowl), a ridge along a line, a flattened patch
/// set to a height, and a shelf that rises (or falls) from a line toward a second point and stays there.
/// </summary>
public enum TerrainFeatureKind { Hill, Ridge, Flatten, Shelf }
