using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>A road or street drawn on the ground through its points; it carries no collider.</summary>
public sealed record RoadSpec(IReadOnlyList<MapPoint> Points, float Width, Color Color, string Texture);
