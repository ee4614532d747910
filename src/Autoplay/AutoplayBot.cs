using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay;

/// <summary>
/// A player bot. It is the engine's input source: at the start of a frame, at most <see cref="ReadsPerSecond"/> times
/// a second of the game's clock, it looks at the screen as the last frame left it (<see cref="TargetSight"/>,
/// <see cref="ScreenControls"/>) and decides; in the frames between, its hands carry on with that decision (a drag
/// goes on at the same pace, a held button stays held). It answers with fingers on the touch screen
/// (<see cref="Fingers"/>): it taps the consent, PLAY, START and result buttons by their captions and the
/// newest level on a level list, drags the view onto a soldier in small steps, zooms for far ones, holds the fire
/// button while the crosshair is on it, launches rockets at vehicles, and presses the medic-kit button when the
/// health bar runs low and the air-strike button when a vehicle shows with no rocket left or no one can be found.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    /// <summary>Buttons that move the game on, most wanted first.</summary>
    public static readonly IReadOnlyList<string> ProceedCaptions = ["ACCEPT", "START", "NEXT", "RESTART", "RETRY", "TRY AGAIN", "PLAY", "CONTINUE"];

    /// <summary>Buttons that close whatever panel covers the game when nothing above applies.</summary>
    public static readonly IReadOnlyList<string> DismissCaptions = ["NO THANKS", "LATER", "NOT NOW", "NO", "CLOSE", "BACK", "OK", "X"];

    // a soldier's hit zones, in metres: the head's radius, the torso's half width and half its height
    private const float HeadRadius = 0.14f, TorsoHalfWidth = 0.25f, TorsoHalfHeight = 0.6f;
    // how much of a hit zone the crosshair must be inside before a shot; the rest allows for sway
    private const float ZoneShare = 0.7f;
    // an error within this many times the hit zone is close enough not to give up on
    private const float CloseZones = 4f;
    // the head is aimed at only when it is at least this many pixels across either way
    private const float HeadAimPixels = 3f;
    private const int MedicGapFrames = 180, AirStrikeGapFrames = 600, ZoomGapFrames = 24;
    // the launcher locks on a vehicle kept in view for a moment; one press then, and time to see where it went
    private const int RocketLockFrames = 45, RocketHoldFrames = 3, RocketGapFrames = 150;
    // a vehicle's hit box, in metres either side of its middle, for the rocket's aim
    private const float VehicleHalfSize = 1f;
    // a lost soldier is waited for where it was, then the scope comes off, and a long search ends in an air strike
    private const int LostTargetFrames = 45, UnzoomAfterFrames = 120;
    private const float ErrorSumLimit = 600f;

    // where an aiming finger may go down, as shares of the screen; the freest one in the drag's direction is used
    private static readonly Vector2[] AimSpots =
        [new(0.5f, 0.5f), new(0.35f, 0.5f), new(0.65f, 0.5f), new(0.5f, 0.35f), new(0.5f, 0.65f),
         new(0.3f, 0.35f), new(0.7f, 0.35f), new(0.3f, 0.65f), new(0.7f, 0.65f)];

    private readonly GameEngine _engine;
    private readonly TargetSight _sight;
    private readonly ScreenControls _controls;
    private readonly Fingers _fingers = new();
    private readonly List<SeenTarget> _seen = new();

    /// <summary>A person takes in the screen no faster than this; the bot acts on its last look in between.</summary>
    public const int ReadsPerSecond = 20;
    private const double ReadSeconds = 1.0 / ReadsPerSecond;
    // the game's clock (unscaled, so a pause or the slow motion of a kill shot does not blind the bot), summed in
    // double so that three 1/60 s frames always make one reading's worth
    private double _clock, _nextRead;
    // frames the bot was free to aim since it last decided (not firing, not waiting out the kick), and the same
    // time in sixtieths of a second
    private int _freeFrames;
    private float _freeTicks;
    // the drag its hand goes on with between two looks, in pixels a sixtieth of a second (so the hand keeps the
    // same pace at any frame rate), and where the fire button was seen
    private Vector2 _step, _fireAt;
    private bool _looking;

    private int _tapWait, _zoomWait, _medicWait, _airWait, _rocketWait, _rocketFrames;
    private int _fireFrames, _recover, _aligned;
    private int _sinceSeen = LostTargetFrames, _sweepFrames, _sweepDirection = 1;
    private int _targetId = -1;
    private int _frame;
    // aiming at one soldier without getting closer: it stands where the view cannot turn, so it is left alone a while
    private float _bestError;
    private int _sinceCloser;
    private readonly Dictionary<int, int> _leftAlone = new();
    private bool _believedZoomed, _sawScope;
    private Vector2 _errorSum;

    public AutoplayBot(GameEngine engine, AutoplayOptions? options = null)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Options = options ?? new AutoplayOptions();
        _sight = new TargetSight(engine);
        _controls = new ScreenControls(engine);
    }

    /// <summary>Makes a bot the engine's only input.</summary>
    public static AutoplayBot Attach(GameEngine engine, AutoplayOptions? options = null)
    {
        var bot = new AutoplayBot(engine, options);
        engine.Input.Source = bot;
        return bot;
    }

    public AutoplayOptions Options { get; }

    /// <summary>Times the fire button was pressed in the current mission.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Times the bot has looked at the screen.</summary>
    public int Reads { get; private set; }

    /// <summary>What the bot did this frame, in a word or two (for a watcher's trace).</summary>
    public string Doing { get; private set; } = "";

    /// <summary>Soldiers and vehicles it saw at its last look.</summary>
    public IReadOnlyList<SeenTarget> Seen => _seen;

    /// <summary>The most recent taps, oldest first (what a watcher of the screen saw it press): captions of buttons chosen by what they say, names of the mission's controls.</summary>
    public List<string> Tapped { get; } = new();

    /// <summary>Taps kept in <see cref="Tapped"/>; a bot left playing for hours keeps only the latest.</summary>
    public const int TapsKept = 256;

    public void Poll(InputState state)
    {
        Think();
        _fingers.WriteTo(state);
    }

    private float Width => _engine.Platform.ScreenWidth;
    private float Height => _engine.Platform.ScreenHeight;

    private void Think()
    {
        _frame++;
        if (_tapWait > 0) _tapWait--;
        if (_zoomWait > 0) _zoomWait--;
        if (_medicWait > 0) _medicWait--;
        if (_airWait > 0) _airWait--;
        if (_rocketWait > 0) _rocketWait--;

        _clock += _engine.Time.UnscaledDeltaTime;
        bool look = _looking = _clock >= _nextRead - 1e-6;
        if (look)
        {
            _nextRead = _clock + ReadSeconds;
            Reads++;
            _controls.Read();
        }
        if (_fingers.IsTapping || !look)
        {
            // another finger's tap leaves the aiming hand at its work
            if (_fingers.IsTapping) Doing = "tapping";
            if (_playing) Carry();
            return;
        }

        _playing = false;
        if (_controls.ButtonCaptioned(ProceedCaptions) is { } proceed)
        {
            Doing = "pressing";
            StopPlaying();
            if (_tapWait == 0)
            {
                var caption = ScreenControls.CaptionOf(proceed);
                if (string.Equals(caption, "START", StringComparison.OrdinalIgnoreCase)) NewMission();
                Tap(_controls.CentreOf(proceed), caption);
            }
            return;
        }
        if (_controls.FireButton is not { } fire)
        {
            Doing = "waiting";
            StopPlaying();
            if (_tapWait > 0) return;
            // a list of levels: the newest one open is the next mission
            if (_controls.HighestNumbered() is { } level) TapCaptioned(level);
            else if (_controls.ButtonCaptioned(DismissCaptions) is { } dismiss) TapCaptioned(dismiss);
            return;
        }
        _playing = true;
        _fireAt = _controls.CentreOf(fire);
        _sight.Look(_seen);
        UseConsumables();
        if (Hands()) Decide();
    }

    // the last look showed the mission's controls, so the hands go on playing until the next look
    private bool _playing;

    private void NewMission()
    {
        ShotsFired = 0;
        _believedZoomed = false;
        _targetId = -1;
        _sinceSeen = LostTargetFrames;
        _fireFrames = _recover = _aligned = _freeFrames = 0;
        _step = Vector2.Zero;
        _leftAlone.Clear();
    }

    private void StopPlaying()
    {
        _fingers.LiftAim();
        _fingers.ReleaseFire();
        _fingers.ReleaseRocket();
        _rocketFrames = 0;
        _fireFrames = 0;
        _aligned = 0;
        _step = Vector2.Zero;
    }

    /// <summary>Taps a control of the mission screen, noted by its name (the consumable buttons show only counts).</summary>
    private void Tap(UiElement widget) => Tap(_controls.CentreOf(widget), widget.GameObject.Name);

    /// <summary>Taps a button chosen by what it says, noted by its caption.</summary>
    private void TapCaptioned(UiButton button) => Tap(_controls.CentreOf(button), ScreenControls.CaptionOf(button));

    private void Tap(Vector2 at, string what)
    {
        if (!_fingers.Tap(at)) return;
        _tapWait = Options.TapGapFrames;
        if (Tapped.Count >= TapsKept) Tapped.RemoveAt(0);
        Tapped.Add(what);
    }

    private bool CanTap => _tapWait == 0 && !_fingers.IsTapping;

    // ---------------------------------------------------------------- in the mission

    /// <summary>A frame between two looks: the hands keep on with what was last decided.</summary>
    private void Carry()
    {
        if (Hands()) Drag(_step);
    }

    /// <summary>
    /// The fire button held for a shot, the kick waited out and the rocket button let go, frame by frame; true when
    /// the hands are free to aim this frame.
    /// </summary>
    private bool Hands()
    {
        if (_fireFrames > 0)
        {
            // keep still while the shot goes off
            Doing = "firing";
            _fingers.HoldFire(_fireAt);
            if (--_fireFrames == 0)
            {
                _fingers.ReleaseFire();
                _recover = Options.RecoverFrames;
            }
            return false;
        }
        if (_recover > 0)
        {
            // the shot kicked the view up; it settles by itself, and aiming against the kick would overshoot
            Doing = "recovering";
            _recover--;
            return false;
        }
        if (_rocketFrames > 0)
        {
            Doing = "launching";
            if (--_rocketFrames == 0)
            {
                _fingers.ReleaseRocket();
                _rocketWait = RocketGapFrames;
            }
        }
        _freeFrames++;
        _freeTicks += Pace;
        return true;
    }

    /// <summary>What to do about what the last look showed: aim at someone, or look round for someone.</summary>
    private void Decide()
    {
        // what was done since the last decision counts in frames, as a person's sense of time would
        int frames = _freeFrames;
        float ticks = _freeTicks;
        _freeFrames = 0;
        _freeTicks = 0f;
        var target = Choose();
        if (target is not { } t)
        {
            _targetId = -1;
            _aligned = 0;
            Search(frames);
            return;
        }
        _sinceSeen = 0;
        Doing = "aiming";
        Aim(t, frames, ticks);
    }

    private void UseConsumables()
    {
        if (Options.UseMedicKits && CanTap && _medicWait == 0
            && _controls.HealthFill is { } health && health <= Options.LowHealth
            && _controls.MedicButton is { } medic && (_controls.MedicCount ?? 1) > 0)
        {
            Tap(medic);
            _medicWait = MedicGapFrames;
        }
        // the mission goes on, so someone is out there: a vehicle no rocket is left for, soldiers no sweep of the
        // view finds, or enough fire to kill the player with no medic kit left
        bool dying = _controls.HealthFill is { } h && h <= Options.LowHealth && (_controls.MedicCount ?? 0) == 0;
        bool wanted = (SeesVehicle() && !HasRockets) || _sinceSeen >= Options.AirStrikeAfterSearchFrames || dying;
        if (Options.UseAirStrikes && CanTap && _airWait == 0 && wanted
            && _controls.AirStrikeButton is { } air && (_controls.AirStrikeCount ?? 1) > 0)
        {
            Tap(air);
            _airWait = AirStrikeGapFrames;
        }
    }

    private bool HasRockets => Options.UseRockets && (_controls.RocketCount ?? 0) > 0;

    private bool SeesVehicle()
    {
        foreach (var s in _seen) if (s.Kind == TargetKind.Vehicle) return true;
        return false;
    }

    /// <summary>An enemy this close is about to reach the player (a diving bird) and is dealt with first, as anyone would.</summary>
    public const float ThreatMetres = 30f;

    /// <summary>
    /// The nearest enemy within <see cref="ThreatMetres"/>, else the soldier already aimed at while it stays in sight,
    /// else the one nearest the crosshair (of those not given up on).
    /// </summary>
    private SeenTarget? Choose()
    {
        var centre = new Vector2(Width * 0.5f, Height * 0.5f);
        SeenTarget? best = null;
        float bestDistance = float.MaxValue;
        // rockets are for vehicles and only they stop them; with rockets in hand a vehicle comes first
        var wanted = HasRockets && SeesVehicle() ? TargetKind.Vehicle : TargetKind.Soldier;
        SeenTarget? threat = null;
        foreach (var s in _seen)
            if (s.Kind == TargetKind.Soldier && s.Metres < ThreatMetres && !IsLeftAlone(s.Id) && (threat == null || s.Metres < threat.Value.Metres))
                threat = s;
        if (threat is { } t)
        {
            if (t.Id != _targetId) Take(t);
            return t;
        }
        foreach (var s in _seen)
        {
            if (s.Kind != wanted || IsLeftAlone(s.Id)) continue;
            if (s.Id == _targetId) return s;
            float d = Vector2.DistanceSquared(s.Where, centre);
            if (d < bestDistance) { bestDistance = d; best = s; }
        }
        if (best is { } b) Take(b);
        return best;
    }

    private void Take(SeenTarget target)
    {
        _targetId = target.Id;
        _errorSum = Vector2.Zero;
        _bestError = float.MaxValue;
        _sinceCloser = 0;
    }

    private bool IsLeftAlone(int id)
    {
        if (!_leftAlone.TryGetValue(id, out int until)) return false;
        if (_frame < until) return true;
        _leftAlone.Remove(id);
        return false;
    }

    /// <summary>False (and the soldier left alone for a while) once aiming has stopped bringing the crosshair closer to it.</summary>
    private bool StillGettingCloser(float error, int frames)
    {
        if (error < _bestError * 0.8f) { _bestError = error; _sinceCloser = 0; return true; }
        if ((_sinceCloser += frames) < Options.GiveUpFrames) return true;
        _leftAlone[_targetId] = _frame + Options.LeaveAloneFrames;
        _targetId = -1;
        return false;
    }

    private void Aim(SeenTarget t, int frames, float ticks)
    {
        var centre = new Vector2(Width * 0.5f, Height * 0.5f);
        bool vehicle = t.Kind == TargetKind.Vehicle;
        // the head when it is big enough to hit, or when it is all that shows over a cover
        bool head = !vehicle && t.Head.HasValue && (t.Body == null || HeadRadius * t.PixelsPerMetre >= HeadAimPixels);
        var point = head ? t.Head!.Value : t.Where;
        // the torso is taller than it is wide, the head round, a vehicle's middle roughly square
        float zoneX = (vehicle ? VehicleHalfSize : head ? HeadRadius : TorsoHalfWidth) * t.PixelsPerMetre;
        float zoneY = (vehicle ? VehicleHalfSize : head ? HeadRadius : TorsoHalfHeight) * t.PixelsPerMetre;
        var error = point - centre;
        float tolX = MathF.Max(1f, zoneX * ZoneShare), tolY = MathF.Max(1f, zoneY * ZoneShare);

        float miss = error.Length();
        _aligned = MathF.Abs(error.X) <= tolX && MathF.Abs(error.Y) <= tolY ? _aligned + frames : 0;
        bool close = MathF.Abs(error.X) <= CloseZones * tolX && MathF.Abs(error.Y) <= CloseZones * tolY;
        if (_aligned == 0 && !close && !StillGettingCloser(miss, frames)) { _step = Vector2.Zero; return; }
        if (vehicle)
        {
            if (_aligned >= RocketLockFrames && _rocketFrames == 0 && _rocketWait == 0)
            {
                _rocketFrames = RocketHoldFrames;
                _fingers.HoldRocket(_controls.RocketControl is { } button ? _controls.CentreOf(button) : null);
            }
        }
        // the view holds still while the aiming finger does, so where the crosshair is now is where the shot goes
        else if (_aligned >= 1 && MayShoot())
        {
            _aligned = 0;
            _bestError = float.MaxValue; // the kick throws the view off; the next approach starts afresh
            ShotsFired++;
            _fireFrames = Options.FireHoldFrames;
            _step = Vector2.Zero;
            _fingers.HoldFire(_fireAt);
            return;
        }
        // the sum stays within what a fast walk needs, so a turn-round does not carry the view far past
        _errorSum = Vector2.Clamp(_errorSum + error * ticks, new Vector2(-ErrorSumLimit), new Vector2(ErrorSumLimit));
        var step = error * Options.AimGain + _errorSum * Options.AimLead;
        float len = step.Length();
        if (len > Options.MaxDragStep) step *= Options.MaxDragStep / len;
        _step = step;
        Drag(step);
        Zoom(TorsoHalfWidth * t.PixelsPerMetre);
    }

    private bool MayShoot() => Options.ShotLimit is not { } limit || ShotsFired < limit;

    private void Search(int frames)
    {
        Doing = "searching";
        _sinceSeen += frames;
        _step = Vector2.Zero;
        // it may only be behind the kick or a passing cover; wait a moment before looking round
        if (_sinceSeen < LostTargetFrames) return;
        if (_sinceSeen >= UnzoomAfterFrames && IsScoped() && CanTap && _zoomWait == 0 && _controls.ZoomToggle is { } toggle)
        {
            // a wide view finds enemies sooner
            Tap(toggle);
            _believedZoomed = false;
            _zoomWait = ZoomGapFrames;
        }
        if ((_sweepFrames += frames) > Options.SweepFrames)
        {
            _sweepFrames = 0;
            _sweepDirection = -_sweepDirection;
        }
        _step = new Vector2(_sweepDirection * Options.SweepStep, 0);
        Drag(_step);
    }

    private void Drag(Vector2 step)
    {
        if (!_fingers.IsAiming)
        {
            // a finger goes down only where the last look showed nothing under it
            if (_looking && step.LengthSquared() > 0 && FreeSpot(step) is { } spot) _fingers.PlaceAim(spot);
            return;
        }
        var move = step * Pace;
        // a finger about to slide onto a control (the rocket chip, the fire button) is lifted instead: sliding over
        // one would press it
        if (!_controls.IsFree(_fingers.AimPosition + move)) { _fingers.LiftAim(); return; }
        _fingers.DragAim(move, Width, Height);
    }

    /// <summary>This frame's length in sixtieths of a second: the hand's pace is set for that frame rate.</summary>
    private float Pace => _engine.Time.UnscaledDeltaTime * 60f;

    /// <summary>A point with nothing under it that leaves the most room for a drag that way.</summary>
    private Vector2? FreeSpot(Vector2 direction)
    {
        Vector2? best = null;
        float bestRoom = float.MinValue;
        var dir = Vector2.Normalize(direction);
        foreach (var share in AimSpots)
        {
            var p = new Vector2(share.X * Width, share.Y * Height);
            float roomX = dir.X > 0 ? Width - p.X : dir.X < 0 ? p.X : Width;
            float roomY = dir.Y > 0 ? Height - p.Y : dir.Y < 0 ? p.Y : Height;
            float room = MathF.Min(roomX / MathF.Max(1e-3f, MathF.Abs(dir.X)), roomY / MathF.Max(1e-3f, MathF.Abs(dir.Y)));
            if (room <= bestRoom || !_controls.IsFree(p)) continue;
            bestRoom = room;
            best = p;
        }
        return best;
    }

    private bool IsScoped()
    {
        if (_controls.ScopeShown) _sawScope = true;
        return _sawScope ? _controls.ScopeShown : _believedZoomed;
    }

    /// <summary>Zooms in while the soldier looks too narrow to hit and back out when it fills the scope.</summary>
    private void Zoom(float halfWidth)
    {
        if (_controls.ZoomToggle is not { } toggle || !CanTap || _zoomWait > 0) return;
        bool scoped = IsScoped();
        if (!scoped)
        {
            if (halfWidth >= Options.ZoomInBelowPixels) return;
            Tap(toggle);
            _believedZoomed = true;
            ZoomChanged();
            return;
        }
        var slider = _controls.ZoomSlider;
        float v = slider?.Normalized ?? 0f;
        if (slider != null && halfWidth < 2f * Options.ZoomInBelowPixels && v < 0.98f)
        {
            Tap(_controls.SliderPoint(slider, MathF.Min(0.98f, v + 0.34f)), slider.GameObject.Name);
            ZoomChanged();
        }
        else if (slider != null && halfWidth > 30f && v > 0.02f)
        {
            Tap(_controls.SliderPoint(slider, MathF.Max(0.02f, v - 0.34f)), slider.GameObject.Name);
            ZoomChanged();
        }
        else if (halfWidth > 45f && v <= 0.02f)
        {
            Tap(toggle);
            _believedZoomed = false;
            ZoomChanged();
        }
    }

    private void ZoomChanged()
    {
        _zoomWait = ZoomGapFrames;
        _bestError = float.MaxValue; // the error in pixels grows and shrinks with the magnification
    }
}
