using System.Numerics;

namespace HarrowRidge.Engine.Input;

/// <summary>
/// One finger in one frame. Positions are screen pixels with the origin at the bottom-left and y up, as the phone
/// reports them, so dragging up gives a positive <see cref="DeltaPosition"/>.Y. <see cref="Indirect"/> marks a
/// pointer (a mouse) standing in for the finger.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, int TapCount, bool Indirect = false)
{
    /// <summary>Ended or canceled: the finger is no longer on the screen.</summary>
    public bool IsFinished => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
