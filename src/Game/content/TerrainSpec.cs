using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>
/// The ground of a level: a square of <see cref="Size"/> metres split into <see cref="Cells"/> cells a side,
/// rolling noise of <see cref="Relief"/> metres from <see cref="Seed"/>, then the hand-placed features.
/// Colours run from <see cref="Low"/> to <see cref="High"/> with height and toward <see cref="Slope"/> on steep ground.
/// </summary>
public sealed record TerrainSpec(
    float Size,
    int Cells,
    int Seed,
    float Relief,
    float NoiseScale,
    IReadOnlyList<TerrainFeature> Features,
    Color Low,
    Color High,
    Color Slope,
    string Texture,
    float? WaterLevel,
    Color Water);
