using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>A cover piece; it stops rifle shots.</summary>
public sealed record CoverSpec(CoverShape Kind, MapPoint Position, Vector3 Size, float Rotation, Color Color, string Texture);
