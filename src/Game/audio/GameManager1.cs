using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The process-wide sound and music switches, read from the stored "Sound" and "Music" when created. The stored
/// value "yes" means that kind of audio is switched off; anything else, or nothing stored, means on.
/// </summary>
public sealed class GameManager1 : Component
{
    public const string Off = "yes", On = "no";

    public static bool isSoundMute;
    public static bool isMusicMute;
    /// <summary>The next menu opens on the level list (a won mission's next button).</summary>
    public static bool make_weapon_selection;

    protected override void Awake() => load_switches(Settings);

    public static void load_switches(StoredSettings settings)
    {
        isMusicMute = is_switched_off(settings, StoredKeys.Music);
        isSoundMute = is_switched_off(settings, StoredKeys.Sound);
    }

    public static bool is_switched_off(StoredSettings settings, string key) => settings.GetString(key, On) == Off;

    /// <summary>The sound switch as the menu's buttons set it: stored and in effect at once.</summary>
    public static void set_sound_mute(StoredSettings settings, bool mute)
    {
        settings.SetString(StoredKeys.Sound, mute ? Off : On);
        isSoundMute = mute;
    }

    public static void set_music_mute(StoredSettings settings, bool mute)
    {
        settings.SetString(StoredKeys.Music, mute ? Off : On);
        isMusicMute = mute;
    }

    internal static void ResetStatics() => isSoundMute = isMusicMute = make_weapon_selection = false;
}
