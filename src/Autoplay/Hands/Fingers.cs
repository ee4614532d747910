using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay;

/// <summary>
/// The bot's hand on the touch screen, written into the engine's input once a frame: one finger that drags to
/// aim, one that holds the fire button, and one that taps (down for one frame, up the next, so the tap begins and
/// ends on the same widget), and the rocket key of the desktop's keyboard for a game that shows no rocket button.
/// Finger numbers match the desktop's mouse emulation.
/// </summary>
public sealed class Fingers
{
    public const int AimFinger = 0, FireFinger = 1, TapFinger = 2, RocketFinger = 4;
    public const Key RocketKey = Key.F;

    /// <summary>An aiming finger is lifted and put down again before it comes this close to an edge of the screen.</summary>
    public const float EdgeMargin = 24f;

    private bool _aimDown;
    private Vector2 _aimAt;
    private bool _fireDown;
    private Vector2 _fireAt;
    private Vector2 _tapAt;
    private int _tapPhase; // 0 idle, 1 finger down this frame, 2 lifted this frame
    private bool _rocketDown, _rocketKey;
    private Vector2 _rocketAt;

    public bool IsAiming => _aimDown;
    public Vector2 AimPosition => _aimAt;
    public bool IsHoldingFire => _fireDown;
    public bool IsTapping => _tapPhase != 0;

    /// <summary>Puts the aiming finger down at a point (a touch that begins there and does not turn the view yet).</summary>
    public void PlaceAim(Vector2 at) { _aimDown = true; _aimAt = at; }

    /// <summary>Moves the aiming finger by <paramref name="delta"/> pixels; false (and the finger lifted) when that would run off the screen.</summary>
    public bool DragAim(Vector2 delta, float screenWidth, float screenHeight)
    {
        if (!_aimDown) return false;
        var next = _aimAt + delta;
        if (next.X < EdgeMargin || next.Y < EdgeMargin || next.X > screenWidth - EdgeMargin || next.Y > screenHeight - EdgeMargin)
        {
            _aimDown = false;
            return false;
        }
        _aimAt = next;
        return true;
    }

    public void LiftAim() => _aimDown = false;

    public void HoldFire(Vector2 at) { _fireDown = true; _fireAt = at; }

    public void ReleaseFire() => _fireDown = false;

    /// <summary>Holds a finger on the rocket button at a point, or the rocket key when there is no button (null).</summary>
    public void HoldRocket(Vector2? at)
    {
        _rocketDown = at.HasValue;
        _rocketKey = !at.HasValue;
        _rocketAt = at ?? default;
    }

    public void ReleaseRocket() => _rocketDown = _rocketKey = false;

    /// <summary>Starts a tap at a point; false while the last tap is still going on.</summary>
    public bool Tap(Vector2 at)
    {
        if (_tapPhase != 0) return false;
        _tapAt = at;
        _tapPhase = 1;
        return true;
    }

    public void LiftAll()
    {
        _aimDown = false;
        _fireDown = false;
        _rocketDown = _rocketKey = false;
        if (_tapPhase == 1) _tapPhase = 2;
    }

    /// <summary>What the screen feels this frame.</summary>
    public void WriteTo(InputState state)
    {
        if (_aimDown) state.SetFinger(AimFinger, _aimAt);
        if (_fireDown) state.SetFinger(FireFinger, _fireAt);
        if (_rocketDown) state.SetFinger(RocketFinger, _rocketAt);
        if (_rocketKey) state.SetKey(RocketKey, true);
        switch (_tapPhase)
        {
            case 1: state.SetFinger(TapFinger, _tapAt); _tapPhase = 2; break;
            case 2: _tapPhase = 0; break;
        }
    }
}
