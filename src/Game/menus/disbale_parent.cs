namespace HarrowRidge.Game;

/// <summary>Leaves its parent on the first frame (level props placed under a moving holder).</summary>
public sealed class disbale_parent : DetachOnStart
{
}
