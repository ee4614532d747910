using System.Numerics;

namespace HarrowRidge.Engine.Input;

/// <summary>A finger as a device reports it: its id, where it is (bottom-left origin), and whether tracking was lost.</summary>
public readonly record struct RawFinger(int Id, Vector2 Position, bool Canceled = false);
