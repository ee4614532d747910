using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A rifleman never moves, and the level's spawn points are where walkers come in, mostly behind buildings: one
/// left there could never be shot and the mission could never be won. So a rifleman created out of the player's
/// sight takes up the nearest wandering point the player can see (before its own creation step, so a
/// paratrooper lands there).
/// </summary>
public sealed class RiflemanPost : Component
{
    private static readonly float[] SightHeights = { 1.75f, 1.3f };
    private const float Crowded = 1.5f;
    // the soldiers about, looked up again for each point: one list, not one a point
    private readonly List<GameObject> _soldiers = new();

    protected override void Awake()
    {
        var eye = Camera.Main(Engine)?.Transform.Position;
        if (eye is not { } from || in_sight(from, Transform.Position)) return;
        var points = FindWithTag("dest_wand")?.GetComponent<position_distributor>()?.wandering_pos;
        if (points == null) return;
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var p in points)
        {
            float d = Vector3.Distance(p.Position, Transform.Position);
            if (d >= bestDistance || taken(p.Position) || !in_sight(from, p.Position)) continue;
            best = p;
            bestDistance = d;
        }
        if (best != null) Transform.Position = best.Position;
    }

    // in sight also means inside the view's yaw limits: a rifleman the view cannot turn to is as safe as one
    // behind a wall
    private bool in_sight(Vector3 eye, Vector3 feet)
    {
        foreach (var h in SightHeights)
            if (PlayerSight.CanSee(Engine, eye, feet + new Vector3(0f, h, 0f), Transform)) return true;
        return false;
    }

    private bool taken(Vector3 spot)
    {
        FindGameObjectsWithTag("enemy_soldier", _soldiers);
        bool crowded = false;
        foreach (var s in _soldiers)
            if (s != GameObject && Vector3.Distance(s.Transform.Position, spot) < Crowded) { crowded = true; break; }
        _soldiers.Clear();
        return crowded;
    }
}
