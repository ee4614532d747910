using System.Numerics;

namespace HarrowRidge.Autoplay;

/// <summary>
/// An enemy as it looks on screen: where its body and its head are in screen pixels (bottom-left origin, y up,
/// like touches), each only when that part is in sight, how many pixels one metre spans at its distance, and
/// that distance from the eye.
/// </summary>
public readonly record struct SeenTarget(int Id, TargetKind Kind, Vector2? Body, Vector2? Head, float PixelsPerMetre, float Metres = float.PositiveInfinity)
{
    /// <summary>Where it shows: the body, or the head when only that peeks out.</summary>
    public Vector2 Where => Body ?? Head ?? default;
}
