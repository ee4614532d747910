using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>
/// Aims as a person does, not as the bot does: picks a soldier standing still on the wide view, winds the scope
/// all the way in and holds the breath, makes one straight drag of about the right length toward it with the game's own aim control,
/// rests, and fires; it never looks again to correct the drag.
/// </summary>
internal sealed class HumanShooter
{
    public const int DragFrames = 12, RestFrames = 30;

    /// <summary>A soldier that moves less than this on the wide view for <see cref="WatchFrames"/> frames stands still.</summary>
    public const float StillPixels = 0.3f;
    public const int WatchFrames = 30, LookOverFrames = 90;

    /// <summary>How a try went: whether the rifle fired and hit the soldier picked, that soldier's size and distance, and a line for the log.</summary>
    public sealed record Shot(bool Fired, bool Hit, float TallPixels, float Metres, string What);

    private readonly GameEngine _e;
    private readonly ManualInputSource _input;

    public HumanShooter(GameEngine engine, ManualInputSource input)
    {
        _e = engine;
        _input = input;
    }

    /// <summary>One try, from the view as it is now: the mission is playing and the scope is off.</summary>
    public Shot Take(int lookFrames = 60 * 20)
    {
        var e = _e;
        float w = e.Platform.ScreenWidth, h = e.Platform.ScreenHeight;
        var centre = new Vector2(w / 2f, h / 2f);
        var camera = Camera.Main(e)!;
        var sight = new TargetSight(e);
        var seen = new List<SeenTarget>();

        // a soldier walking across the view is gone from where it was seen by the time the view has settled,
        // however near it is, so a player picks one that stands still, the one nearest the cross-hair
        SeenTarget? spotted = null;
        var watched = new Dictionary<int, (Vector2 From, int Frames)>();
        for (int i = 0; i < lookFrames && spotted == null; i++)
        {
            e.Tick(1f / 60f);
            sight.Look(seen);
            SeenTarget? best = null;
            foreach (var s in seen)
            {
                if (s.Kind != TargetKind.Soldier || s.Body is not { } at) continue;
                var (from, frames) = watched.TryGetValue(s.Id, out var was) && Vector2.Distance(was.From, at) < StillPixels ? (was.From, was.Frames + 1) : (at, 0);
                watched[s.Id] = (from, frames);
                if (frames >= WatchFrames && (best == null || Vector2.Distance(at, centre) < Vector2.Distance(best.Value.Body!.Value, centre))) best = s;
            }
            // the view is looked over for a moment before one is picked
            if (i >= LookOverFrames) spotted = best;
        }
        if (spotted is not { } target) return new Shot(false, false, 0f, 0f, "no soldier standing in sight");
        float wideFov = camera.FieldOfView;
        var (yaw, pitch) = Angles(target.Body!.Value - centre, h, wideFov);
        float metres = Focal(h, wideFov) / MathF.Max(1e-3f, target.PixelsPerMetre);
        float tall = 1.8f * Focal(h, 20f) / metres;

        // the drag a player who knows the rifle makes: that turn at the aim speed of the view it is made in. Through
        // the narrowest scope a turn takes three times the stroke it does on the wide view; one too long for the
        // screen is made on the wide view before the scope goes on
        float scopedDegreesPerPixel = 20f / 600f * MouseLook.sensitivity;
        var drag = new Vector2(yaw, pitch) / scopedDegreesPerPixel;
        bool scopedStroke = StrokeStart(centre, drag) != null;
        if (!scopedStroke)
        {
            drag = new Vector2(yaw, pitch) / (wideFov / 600f * MouseLook.sensitivity);
            Stroke(centre, drag);
        }

        // the scope on and wound all the way in with the wheel, as on the desktop (a finger on the slider would
        // turn the view as well), and a thumb on the hold-breath button until the shot: the scope's drift would
        // carry the view off
        Tap(Widget<UiButton>("zoom_button"));
        var slider = Widget<UiSlider>("zoom_slider");
        slider.Value = slider.MaxValue;
        e.Run(2);
        var breath = e.Ui.ScreenCentreOf(Widget<UiHoldButton>("hold_breath_button"));
        _input.FingerDown(5, breath.X, breath.Y);
        e.Run(8);
        if (MathF.Abs(camera.FieldOfView - 20f) > 0.01f) return new Shot(false, false, tall, metres, $"the view is {camera.FieldOfView} degrees, not the narrowest");
        if (scopedStroke)
        {
            // where the scope shows it, if it does, is a better look
            sight.Look(seen);
            if (seen.FirstOrDefault(s => s.Id == target.Id).Body is { } scoped)
            {
                (yaw, pitch) = Angles(scoped - centre, h, camera.FieldOfView);
                drag = new Vector2(yaw, pitch) / scopedDegreesPerPixel;
            }
            Stroke(centre, drag);
        }
        e.Run(RestFrames);

        sight.Look(seen);
        var now = seen.FirstOrDefault(s => s.Id == target.Id);
        string whereNow = now.Body is { } b ? $"{b.X - centre.X:0},{b.Y - centre.Y:0} px off" : "out of sight";
        var gun = e.FindWithTag("Player")!.GetComponent<GunHanddle>()!.CurrentGun!;
        float before = gun.timefire;
        var fire = e.Ui.ScreenCentreOf(Widget<UiHoldButton>("fire_button"));
        _input.FingerDown(4, fire.X, fire.Y);
        e.Run(2);
        _input.FingerUp(4);
        _input.FingerUp(5);
        e.Run(1);
        if (gun.timefire == before) return new Shot(false, false, tall, metres, "the rifle did not fire");
        var struck = gun.hit_game_object;
        bool hit = struck != null && struck.Transform.Root.GameObject.Id == target.Id;
        return new Shot(true, hit, tall, metres, $"{metres:0} m, {tall:0} px tall at 20 degrees; drag {drag.X:0},{drag.Y:0} px {(scopedStroke ? "through the scope" : "on the wide view")}; the soldier {whereNow} as it fired; struck {struck?.Name ?? "nothing"}");
    }

    private static float Focal(float h, float fov) => h * 0.5f / MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);

    /// <summary>The turn that brings a point at a screen offset from the middle under the cross-hair.</summary>
    private static (float Yaw, float Pitch) Angles(Vector2 offset, float h, float fov)
    {
        float f = Focal(h, fov);
        return (MathF.Atan2(offset.X, f) * Mathf.Rad2Deg, MathF.Atan2(offset.Y, MathF.Sqrt(f * f + offset.X * offset.X)) * Mathf.Rad2Deg);
    }

    /// <summary>One straight stroke of a finger over <see cref="DragFrames"/> frames, then the finger lifts.</summary>
    private void Stroke(Vector2 centre, Vector2 drag)
    {
        var start = StrokeStart(centre, drag) ?? centre - drag * 0.5f;
        _input.FingerDown(3, start.X, start.Y);
        _e.Tick(1f / 60f);
        for (int i = 1; i <= DragFrames; i++)
        {
            var at = start + drag * (i / (float)DragFrames);
            _input.MoveFinger(3, at.X, at.Y);
            _e.Tick(1f / 60f);
        }
        _input.FingerUp(3);
    }

    /// <summary>Where a stroke can begin: on no control, the whole stroke on the screen, centred on the middle as near as can be; null when it does not fit.</summary>
    private Vector2? StrokeStart(Vector2 centre, Vector2 drag)
    {
        var controls = new ScreenControls(_e);
        controls.Read();
        float w = _e.Platform.ScreenWidth, h = _e.Platform.ScreenHeight;
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        for (float y = 20f; y < h - 20f; y += 10f)
            for (float x = 20f; x < w - 20f; x += 10f)
            {
                var p = new Vector2(x, y);
                var end = p + drag;
                if (end.X < 5f || end.Y < 5f || end.X > w - 5f || end.Y > h - 5f || !controls.IsFree(p)) continue;
                float d = Vector2.Distance(p + drag * 0.5f, centre);
                if (d < bestDistance) { bestDistance = d; best = p; }
            }
        return best;
    }

    public T Widget<T>(string name) where T : Component
        => _e.Objects.Single(o => o.Name == name && o.GetComponent<T>() != null).GetComponent<T>()!;

    public void Tap(UiElement widget)
    {
        var at = _e.Ui.ScreenCentreOf(widget);
        _input.FingerDown(9, at.X, at.Y);
        _e.Run(1);
        _input.FingerUp(9);
        _e.Run(2);
    }
}
