using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Which key each desktop control is on, stored under "opt_key_..." with the keys the game has always used as
/// defaults. Two controls never share a key, and the keys that move through menus are kept for that.
/// </summary>
public static class ControlBindings
{
    public static readonly ControlAction[] All = Enum.GetValues<ControlAction>();

    /// <summary>Moving between buttons, pressing them, the frame display and fullscreen: never given to a control.</summary>
    public static readonly Key[] Reserved =
    {
        Key.Tab, Key.Return, Key.KeypadEnter, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.F3, Key.F11,
    };

    public static string StoredKey(ControlAction a) => a switch
    {
        ControlAction.Fire => "opt_key_fire",
        ControlAction.Zoom => "opt_key_zoom",
        ControlAction.Rocket => "opt_key_rocket",
        ControlAction.SwitchLauncher => "opt_key_switch_launcher",
        ControlAction.HoldBreath => "opt_key_hold_breath",
        ControlAction.Pause => "opt_key_pause",
        ControlAction.MedicKit => "opt_key_medic_kit",
        _ => "opt_key_air_strike",
    };

    public static ControlBinding Default(ControlAction a) => a switch
    {
        ControlAction.Fire => new(Key.Space),
        ControlAction.Zoom => ControlBinding.Mouse(1),
        ControlAction.Rocket => new(Key.F),
        ControlAction.SwitchLauncher => new(Key.G),
        ControlAction.HoldBreath => new(Key.LeftShift),
        ControlAction.Pause => new(Key.Escape),
        ControlAction.MedicKit => new(Key.Q),
        _ => new(Key.E),
    };

    public static string Label(ControlAction a) => a switch
    {
        ControlAction.Fire => "FIRE",
        ControlAction.Zoom => "SCOPE",
        ControlAction.Rocket => "FIRE ROCKET",
        ControlAction.SwitchLauncher => "SWITCH LAUNCHER",
        ControlAction.HoldBreath => "HOLD BREATH",
        ControlAction.Pause => "PAUSE",
        ControlAction.MedicKit => "MEDIC KIT",
        _ => "AIR STRIKE",
    };

    /// <summary>The control's key: the stored one when it names a key, else the default.</summary>
    public static ControlBinding Get(StoredSettings s, ControlAction a)
        => s.HasKey(StoredKey(a)) && ControlBinding.TryParse(s.GetString(StoredKey(a)), out var b) ? b : Default(a);

    /// <summary>
    /// Puts <paramref name="a"/> on <paramref name="binding"/> and stores it; refused, with the reason in
    /// <paramref name="message"/>, when the key is kept for menus or another control has it.
    /// </summary>
    public static bool Assign(StoredSettings s, ControlAction a, ControlBinding binding, out string message)
    {
        if (!binding.IsMouse && Array.IndexOf(Reserved, binding.Key) >= 0)
        {
            message = $"{binding.Label} is kept for moving through the menus";
            return false;
        }
        // Esc always goes back as well; only pausing, which it stands for in a mission, may share it
        if (!binding.IsMouse && binding.Key == Key.Escape && a != ControlAction.Pause)
        {
            message = $"{binding.Label} is kept for going back";
            return false;
        }
        foreach (var other in All)
        {
            if (other == a || Get(s, other) != binding) continue;
            message = $"{binding.Label} is already used by {Label(other)}";
            return false;
        }
        s.SetString(StoredKey(a), binding.Name);
        message = $"{Label(a)} is now on {binding.Label}";
        return true;
    }

    /// <summary>Every control back on its first key.</summary>
    public static void Reset(StoredSettings s)
    {
        foreach (var a in All) s.DeleteKey(StoredKey(a));
    }

    public static bool IsHeld(GameEngine e, ControlAction a) => Get(e.Settings, a).IsHeld(e.Input);
    public static bool IsPressed(GameEngine e, ControlAction a) => Get(e.Settings, a).IsPressed(e.Input);
}
