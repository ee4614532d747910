namespace HarrowRidge.Game;

/// <summary>The desktop controls a player can move to keys of their choice.</summary>
public enum ControlAction
{
    Fire,
    Zoom,
    Rocket,
    SwitchLauncher,
    HoldBreath,
    Pause,
    MedicKit,
    AirStrike,
}
