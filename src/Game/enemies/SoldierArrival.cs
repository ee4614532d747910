using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>When a walking soldier counts as arrived at the point it was sent to.</summary>
internal static class SoldierArrival
{
    /// <summary>
    /// Within <paramref name="reach"/> of the point, or at the end of a path that stops short of it: a point that
    /// hugs a cover lies closer to it than the walkable ground reaches, and a soldier waiting to come nearer than its
    /// path goes would stand there for ever.
    /// </summary>
    public static bool Reached(Transform self, NavMeshAgent? agent, Vector3 point, float reach)
        => Vector3.Distance(self.Position, point) < reach
           || (agent != null && agent.HasPath && agent.RemainingDistance < reach);
}
