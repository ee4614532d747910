using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// Whatever walks the ground (soldiers, vehicles) gets a soft shadow under it: real shadow maps would cost a second
/// pass over the scene, and an agent's position is on the ground by construction, so no search is needed. The disc
/// reaches a little past the figure's shadow-casting parts.
/// </summary>
public static class GroundShadow
{
    public const float MinRadius = 0.35f, MaxRadius = 7f, Spread = 1.3f;

    /// <summary>Where the disc lies and how wide it is; null when nothing under the agent casts a shadow.</summary>
    public static (Vector3 Ground, float Radius)? Of(NavMeshAgent agent)
    {
        var root = agent.Transform;
        var ground = root.Position - new Vector3(0, agent.BaseOffset, 0);
        float reach = 0f;
        bool casts = false;
        Reach(root, ground, ref reach, ref casts);
        return casts ? (ground, Math.Clamp(reach * Spread, MinRadius, MaxRadius)) : null;
    }

    private static void Reach(Transform t, Vector3 ground, ref float reach, ref bool casts)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MeshRenderer { Enabled: true, CastShadows: true, Unlit: false } mr || mr.IsDestroyed) continue;
            casts = true;
            var p = t.TransformPoint(mr.Offset);
            var s = t.LossyScale * mr.Size;
            float horizontal = new Vector2(p.X - ground.X, p.Z - ground.Z).Length() + 0.5f * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
            reach = MathF.Max(reach, horizontal);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Reach(children[i], ground, ref reach, ref casts);
    }
}
