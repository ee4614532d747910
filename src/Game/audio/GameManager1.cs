using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The process-wide music and sound switches, and the menu's "open on the level list" flag.</summary>
public sealed class GameManager1 : Component
{
    public static bool isSoundMute;
    public static bool isMusicMute;

    /// <summary>Set by a won mission's next button; the menu consumes it once and opens on level selection.</summary>
    public static bool make_weapon_selection;

    protected override void Awake() => load_switches(Settings);

    /// <summary>"yes" in the stored key means that audio is off; a missing key counts as on.</summary>
    public static void load_switches(StoredSettings settings)
    {
        isMusicMute = settings.GetString(StoredKeys.Music, "no") == "yes";
        isSoundMute = settings.GetString(StoredKeys.Sound, "no") == "yes";
    }

    internal static void ResetStatics()
    {
        isSoundMute = false;
        isMusicMute = false;
        make_weapon_selection = false;
    }
}
