using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay;

/// <summary>
/// The bot's eyes on the 3D view: which soldiers and vehicles are on screen right now and where. It knows only what
/// a player looking at the picture would: an enemy counts when it is in front of the main camera, inside the screen
/// and not hidden behind anything (a ray from the camera reaches it first).
/// </summary>
public sealed class TargetSight
{
    public const string SoldierTag = "enemy_soldier", HeadTag = "head", VehicleTag = "Enemy";

    /// <summary>Half of a soldier's height above its feet: where the torso is when it has no collider to say.</summary>
    private const float TorsoHeight = 0.9f;

    /// <summary>Below this apparent size a head is under three pixels either way, too small to aim at.</summary>
    public const float HeadWorthPixelsPerMetre = 20f;

    /// <summary>Looks between two sweeps of the whole scene for new enemies (a newcomer is noticed this many frames late at most).</summary>
    public const int RescanLooks = 10;

    private readonly GameEngine _engine;
    // with the id each had at the sweep: an object removed since may have been built into a newcomer, which is
    // noticed at the next sweep like any other
    private readonly List<(GameObject Object, int Id)> _candidates = new();
    private int _sinceScan = RescanLooks;

    public TargetSight(GameEngine engine) => _engine = engine;

    /// <summary>Fills <paramref name="seen"/> with every enemy in sight this frame (cleared first).</summary>
    public void Look(List<SeenTarget> seen)
    {
        seen.Clear();
        var camera = Camera.Main(_engine);
        if (camera == null) return;
        if (++_sinceScan >= RescanLooks) Rescan();
        for (int i = 0; i < _candidates.Count; i++)
        {
            var (go, id) = _candidates[i];
            if (go.IsDestroyed || go.Id != id || !go.ActiveInHierarchy) continue;
            bool soldier = go.CompareTag(SoldierTag);
            if (!soldier && !go.CompareTag(VehicleTag)) continue;
            var centre = CentreOf(go, soldier);
            Vector2? body = OnScreen(camera, centre, out var bp) && InSight(camera, go, centre) ? bp : null;
            float ppm = PixelsPerMetre(camera, centre);
            Vector2? head = null;
            // the head is looked for only where it matters: big enough to aim at, or all that may show over a cover
            if (soldier && (body == null || ppm >= HeadWorthPixelsPerMetre)
                && FindHead(go.Transform) is { } h && OnScreen(camera, h.Position, out var hp) && InSight(camera, go, h.Position))
                head = hp;
            if (body == null && head == null) continue;
            seen.Add(new SeenTarget(go.Id, soldier ? TargetKind.Soldier : TargetKind.Vehicle, body, head, ppm,
                Vector3.Distance(camera.Transform.Position, centre)));
        }
    }

    /// <summary>Every object that carries an enemy's tag now (inactive ones too: they may show up before the next sweep).</summary>
    private void Rescan()
    {
        _sinceScan = 0;
        _candidates.Clear();
        var objects = _engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && (go.CompareTag(SoldierTag) || go.CompareTag(VehicleTag))) _candidates.Add((go, go.Id));
        }
    }

    private static Vector3 CentreOf(GameObject go, bool soldier)
    {
        var collider = go.GetComponent<Collider>();
        if (collider != null && collider.Enabled) return collider.Bounds.Center;
        return soldier ? go.Transform.Position + new Vector3(0, TorsoHeight, 0) : go.Transform.Position;
    }

    private static Transform? FindHead(Transform t)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.GameObject.ActiveInHierarchy && c.GameObject.CompareTag(HeadTag)) return c;
            if (FindHead(c) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>The screen point (bottom-left origin) of a world point that lies in front of the camera and inside the screen.</summary>
    private bool OnScreen(Camera camera, Vector3 world, out Vector2 point)
    {
        float w = _engine.Platform.ScreenWidth, h = _engine.Platform.ScreenHeight;
        var (p, inFront) = camera.WorldToScreenPoint(world, w, h);
        point = new Vector2(p.X, h - p.Y);
        return inFront && p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h;
    }

    private float PixelsPerMetre(Camera camera, Vector3 world)
    {
        float h = _engine.Platform.ScreenHeight;
        float distance = MathF.Max(0.01f, Vector3.Distance(camera.Transform.Position, world));
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        return h * 0.5f / (tan * distance);
    }

    /// <summary>
    /// The first thing a ray from the camera meets on the way to the point belongs to the enemy (or nothing at all is
    /// in the way). The player's own body, which the camera sits inside, is looked past.
    /// </summary>
    private bool InSight(Camera camera, GameObject target, Vector3 world)
    {
        var from = camera.Transform.Position;
        var to = world - from;
        float distance = to.Length();
        if (distance < 1e-3f) return true;
        var dir = to / distance;
        var own = camera.Transform.Root;
        const float step = 0.05f;
        float travelled = 0f;
        // a few tries at most: each hit on the player's own colliders moves the start just past it
        for (int tries = 0; tries < 4; tries++)
        {
            if (!_engine.Physics.Raycast(from + dir * travelled, dir, out var hit, distance - travelled + 0.25f))
                return true;
            var t = hit.Transform;
            if (IsPartOf(t, target.Transform)) return true;
            if (t.Root != own) return false;
            travelled += hit.Distance + step;
            if (travelled >= distance) return true;
        }
        return false;
    }

    private static bool IsPartOf(Transform t, Transform root)
    {
        for (Transform? p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
