using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// What every menu button does besides its own job: the click sound through the main camera's effect players,
/// the menu tutorial's step messages, and the house banner's screen-change notice.
/// </summary>
public static class MenuCalls
{
    public const string Click = "Click";
    public const string Click2 = "Click2";
    public const string weapon_select_sound = "weapon_select_sound";

    /// <summary>Sends a sound request to the main camera; a menu without effect players stays silent.</summary>
    public static void Sound(GameEngine e, string message = Click)
        => Camera.Main(e)?.GameObject.SendMessage(message, SendMessageOptions.DontRequireReceiver);

    /// <summary>A tutorial step, for the menu tutorial's manager while it runs and is in the scene.</summary>
    public static void TutorialStep(GameEngine e, string step)
    {
        if (tut_manager_for_main_menu.is_tut_running)
            e.FindWithTag("tut_manager_for_main_menu")?.SendMessage(step, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>"screen_change" to the object tagged "custom_banner", when there is one.</summary>
    public static void ScreenChange(GameEngine e)
        => e.FindWithTag("custom_banner")?.SendMessage("screen_change", SendMessageOptions.DontRequireReceiver);

    /// <summary>Rereads every value display in the scene (coins, medic kits, air strikes).</summary>
    public static void RefreshValues(GameEngine e)
    {
        foreach (var v in e.FindObjectsOfType<show_values>()) v.show();
    }

    public static void SetActive(GameObject? go, bool active) => go?.SetActive(active);

    /// <summary>Whole-number price text; null when the text is not a number.</summary>
    public static int? Price(string? text)
        => int.TryParse(text?.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var p) ? p : null;
}
