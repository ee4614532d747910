using System.Numerics;

namespace HarrowRidge.Engine.Input;

/// <summary>
/// A finger as a device reports it: its id, where it is (bottom-left origin), whether tracking was lost, and whether
/// it is a pointer standing in for a finger (a mouse) rather than a finger on the glass.
/// </summary>
public readonly record struct RawFinger(int Id, Vector2 Position, bool Canceled = false, bool Indirect = false);
