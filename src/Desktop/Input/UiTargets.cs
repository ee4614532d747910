using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Input;

/// <summary>
/// Finds the on-screen controls the keyboard and wheel stand in for, by the words in their object names: the fire
/// button (a hold button named fire/shoot, else the only hold button on screen), the zoom toggle, the zoom slider,
/// and the pause or back button.
/// </summary>
public static class UiTargets
{
    public static UiHoldButton? FireButton(GameEngine engine)
    {
        UiHoldButton? only = null; int holds = 0;
        foreach (var e in engine.Ui.GetDrawOrder())
        {
            if (e is not UiHoldButton h || !h.Interactable) continue;
            if (NameHas(h, "fire", "shoot")) return h;
            // holding the breath steadies the scope; it never stands in for the trigger
            if (NameHas(h, "breath")) continue;
            only = h; holds++;
        }
        return holds == 1 ? only : null;
    }

    public static UiButton? ZoomToggle(GameEngine engine)
    {
        foreach (var e in engine.Ui.GetDrawOrder())
            if (e is UiButton b && b.Interactable && NameHas(b, "zoom") && !NameHas(b, "zoom_in", "zoomin", "zoom_out", "zoomout")) return b;
        return null;
    }

    public static UiSlider? ZoomSlider(GameEngine engine)
    {
        foreach (var e in engine.Ui.GetDrawOrder())
            if (e is UiSlider s && s.Interactable && NameHas(s, "zoom")) return s;
        return null;
    }

    /// <summary>
    /// The topmost pause button on screen (in a mission: the pause button, and on the pause card its resume button,
    /// so Esc pauses and resumes), else the topmost back, close or home button.
    /// </summary>
    public static UiButton? PauseOrBack(GameEngine engine)
    {
        UiButton? back = null;
        var order = engine.Ui.GetDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is not UiButton b || !b.Interactable) continue;
            if (NameHas(b, "pause")) return b;
            if (back == null && NameHas(b, "back", "close", "home")) back = b;
        }
        return back;
    }

    private static bool NameHas(UiElement e, params string[] words)
    {
        foreach (var w in words)
            if (e.GameObject.Name.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
