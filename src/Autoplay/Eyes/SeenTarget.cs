using System.Numerics;

namespace HarrowRidge.Autoplay;

/// <summary>
/// An enemy as it looks on screen: where its body (and head, when that is in sight too) is in screen pixels
/// (bottom-left origin, y up, like touches) and how many pixels one metre spans at its distance.
/// </summary>
public readonly record struct SeenTarget(int Id, TargetKind Kind, Vector2 Body, Vector2? Head, float PixelsPerMetre);
