namespace HarrowRidge.Engine.UI;

/// <summary>
/// What a control is for, set by the game that builds it. Front ends that stand in for touch (keys, wheel, gamepad,
/// a keyboard focus ring) find their controls by role, never by object name.
/// </summary>
public enum UiRole
{
    None,
    /// <summary>Held to fire.</summary>
    Fire,
    /// <summary>Tapped to turn the scope on or off.</summary>
    ZoomToggle,
    /// <summary>Sets the magnification.</summary>
    ZoomSlider,
    /// <summary>Pauses a running mission.</summary>
    Pause,
    /// <summary>Resumes a paused mission.</summary>
    Resume,
    /// <summary>Leaves the card or screen shown (back, close, home).</summary>
    Back,
    /// <summary>Uses a medic kit.</summary>
    MedicKit,
    /// <summary>Calls an air strike.</summary>
    AirStrike,
    /// <summary>Held to steady the scope.</summary>
    HoldBreath,
    /// <summary>Held to launch a rocket; the rockets left are drawn on it.</summary>
    Rocket,
    /// <summary>The player's health bar: read, never touched.</summary>
    Health,
}
