using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Input;

/// <summary>
/// Finds the on-screen controls the keyboard, wheel and gamepad stand in for, by the role the game gave them: the
/// fire button, the zoom toggle and slider, the pause, resume and back buttons, the consumables.
/// </summary>
public static class UiTargets
{
    /// <summary>The fire button on screen (a hold button with the fire role), else null.</summary>
    public static UiHoldButton? FireButton(GameEngine engine) => Hold(engine, UiRole.Fire);

    /// <summary>The topmost shown hold button with <paramref name="role"/>.</summary>
    public static UiHoldButton? Hold(GameEngine engine, UiRole role)
    {
        var order = engine.Ui.GetDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i] is UiHoldButton h && h.Interactable && h.Role == role) return h;
        return null;
    }

    public static UiButton? ZoomToggle(GameEngine engine) => Button(engine, UiRole.ZoomToggle);

    public static UiSlider? ZoomSlider(GameEngine engine)
    {
        var order = engine.Ui.GetDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i] is UiSlider s && s.Interactable && s.Role == UiRole.ZoomSlider) return s;
        return null;
    }

    /// <summary>The topmost shown, interactable button with <paramref name="role"/> that a tap can reach (nothing drawn over it).</summary>
    public static UiButton? Button(GameEngine engine, UiRole role) => Topmost(engine, role, role);

    /// <summary>
    /// The topmost pause or resume button on screen (in a mission the pause button, and on the pause card its
    /// resume button, so one key pauses and resumes), else the topmost back button.
    /// </summary>
    public static UiButton? PauseOrBack(GameEngine engine) => Topmost(engine, UiRole.Pause, UiRole.Resume) ?? Button(engine, UiRole.Back);

    /// <summary>The topmost resume button (a paused mission's way back), else the topmost back button.</summary>
    public static UiButton? Back(GameEngine engine) => Button(engine, UiRole.Resume) ?? Button(engine, UiRole.Back);

    private static UiButton? Topmost(GameEngine engine, UiRole a, UiRole b)
    {
        var order = engine.Ui.GetDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is not UiButton btn || !btn.Interactable || (btn.Role != a && btn.Role != b)) continue;
            // the hit test rebuilds the engine's list, so the first match ends the walk either way
            return FocusRing.Reachable(engine, btn) ? btn : Covered(engine, a, b, btn);
        }
        return null;
    }

    /// <summary>The rarer case: the topmost match is covered; look again, below it, on a copy of the list.</summary>
    private static UiButton? Covered(GameEngine engine, UiRole a, UiRole b, UiButton skip)
    {
        var copy = engine.Ui.GetDrawOrder().ToArray();
        for (int i = copy.Length - 1; i >= 0; i--)
            if (copy[i] is UiButton btn && btn != skip && btn.Interactable && (btn.Role == a || btn.Role == b) && FocusRing.Reachable(engine, btn)) return btn;
        return null;
    }
}
