using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>A building block: footprint centre, size (width along its local X, height, depth), yaw in degrees, look and roof.</summary>
public sealed record BuildingSpec(
    MapPoint Position,
    Vector3 Size,
    float Rotation,
    Color Color,
    string Texture,
    RoofKind Roof,
    Color RoofColor);
