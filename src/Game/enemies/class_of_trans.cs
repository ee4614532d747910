using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A list of points found through its object's tag (vehicle spawn, end and hover points).</summary>
public sealed class class_of_trans : Component
{
    public List<Transform> trasn = new();
}
