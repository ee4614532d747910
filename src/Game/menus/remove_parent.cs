namespace HarrowRidge.Game;

/// <summary>Leaves its parent on the first frame (effects spawned under the object that made them).</summary>
public sealed class remove_parent : DetachOnStart
{
}
