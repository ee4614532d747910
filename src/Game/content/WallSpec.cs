using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>A straight wall from one ground spot to another.</summary>
public sealed record WallSpec(MapPoint From, MapPoint To, float Height, float Thickness, Color Color, string Texture);
