using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The player's options, kept in the stored settings under keys of their own (all starting "opt_"), read where
/// they act. Every default leaves the game exactly as it plays without options.
/// </summary>
public static class GameOptions
{
    public const string master_volume = "opt_master_volume", music_volume = "opt_music_volume",
        effects_volume = "opt_effects_volume", voice_volume = "opt_voice_volume";
    public const string captions = "opt_captions", caption_size = "opt_caption_size";
    public const string invert_y = "opt_invert_y", mouse_aim_speed = "opt_mouse_aim_speed", scope_aim_speed = "opt_scope_aim_speed";
    public const string reduce_motion = "opt_reduce_motion", skip_kill_cam = "opt_skip_kill_cam", pause_on_focus_loss = "opt_pause_on_focus_loss";
    public const string fullscreen = "opt_fullscreen", vsync = "opt_vsync", frame_cap = "opt_frame_cap", show_fps = "opt_show_fps";
    public const string high_contrast = "opt_high_contrast";

    /// <summary>The frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 0, 30, 60, 120 };

    /// <summary>Camera motion left when reduced motion is on (view kick, scope drift, camera bob).</summary>
    public const float ReducedMotion = 0.25f;

    public const float MinAimSpeed = 0.2f, MaxMouseAimSpeed = 3f, MaxScopeAimSpeed = 2f;

    /// <summary>A volume in percent, 0..100 (100 when not stored).</summary>
    public static int Volume(StoredSettings s, string key) => Math.Clamp(s.GetInt(key, 100), 0, 100);

    public static bool Flag(StoredSettings s, string key, bool byDefault = false) => s.GetInt(key, byDefault ? 1 : 0) != 0;

    public static void SetFlag(StoredSettings s, string key, bool on) => s.SetInt(key, on ? 1 : 0);

    public static bool Captions(StoredSettings s) => Flag(s, captions, byDefault: true);
    public static bool LargeCaptions(StoredSettings s) => s.GetInt(caption_size) == 1;
    public static bool PauseOnFocusLoss(StoredSettings s) => Flag(s, pause_on_focus_loss, byDefault: true);
    public static bool VSync(StoredSettings s) => Flag(s, vsync, byDefault: true);

    /// <summary>The vertical aim factor: -1 when the player inverts it.</summary>
    public static float VerticalAim(StoredSettings s) => Flag(s, invert_y) ? -1f : 1f;

    public static float MouseAimSpeed(StoredSettings s) => Speed(s, mouse_aim_speed, MaxMouseAimSpeed);
    public static float ScopeAimSpeed(StoredSettings s) => Speed(s, scope_aim_speed, MaxScopeAimSpeed);

    private static float Speed(StoredSettings s, string key, float max)
    {
        float v = s.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, MinAimSpeed, max) : 1f;
    }

    /// <summary>How much of the camera's motion is kept: 1, or <see cref="ReducedMotion"/> when the player reduces it.</summary>
    public static float CameraMotion(StoredSettings s) => Flag(s, reduce_motion) ? ReducedMotion : 1f;

    /// <summary>The frame cap in frames per second; 0 for none.</summary>
    public static int FrameCap(StoredSettings s) => Array.IndexOf(FrameCaps, s.GetInt(frame_cap)) >= 0 ? s.GetInt(frame_cap) : 0;

    /// <summary>Puts the volumes into the engine's mixer: master over everything, and each group's own level.</summary>
    public static void ApplyVolumes(GameEngine e)
    {
        var s = e.Settings;
        e.Audio.Volume = Volume(s, master_volume) / 100f;
        e.Audio.SetGroupVolume(AudioGroup.Music, Volume(s, music_volume) / 100f);
        e.Audio.SetGroupVolume(AudioGroup.Effects, Volume(s, effects_volume) / 100f);
        e.Audio.SetGroupVolume(AudioGroup.Voice, Volume(s, voice_volume) / 100f);
    }
}
