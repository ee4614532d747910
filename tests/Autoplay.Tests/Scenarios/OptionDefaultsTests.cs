/*
 * Plays one level twice from the same seed, once on an untouched store and once with a set of
 * options written first, and compares the two runs as text. Played makes a new GameOnDisk for each
 * run, so nothing the first run stores reaches the second.
 */
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>
/// The options at their defaults, stored or not, leave a mission as it always played: the same seed gives the same
/// result and counters. So do the options that only change what is shown or heard.
/// </summary>
public class OptionDefaultsTests
{
    /// <summary>
    /// The numbers are written out here, so a default changed in the game must be changed here too;
    /// only the key bindings are asked of ControlBindings.
    /// </summary>
    private static void EveryDefaultStored(StoredSettings s)
    {
        foreach (var key in new[] { GameOptions.master_volume, GameOptions.music_volume, GameOptions.effects_volume, GameOptions.voice_volume }) s.SetInt(key, 100);
        s.SetInt(GameOptions.captions, 1);
        s.SetInt(GameOptions.caption_size, 0);
        s.SetInt(GameOptions.invert_y, 0);
        s.SetFloat(GameOptions.mouse_aim_speed, 1f);
        s.SetFloat(GameOptions.scope_aim_speed, 1f);
        s.SetInt(GameOptions.reduce_motion, 0);
        s.SetInt(GameOptions.skip_kill_cam, 0);
        s.SetInt(GameOptions.pause_on_focus_loss, 1);
        s.SetInt(GameOptions.fullscreen, 0);
        s.SetInt(GameOptions.vsync, 1);
        s.SetInt(GameOptions.frame_cap, 0);
        s.SetInt(GameOptions.show_fps, 0);
        s.SetInt(GameOptions.high_contrast, 0);
        foreach (var a in ControlBindings.All) s.SetString(ControlBindings.StoredKey(a), ControlBindings.Default(a).Name);
    }

    /// <summary>
    /// Each value differs from the one EveryDefaultStored writes for the same key.
    /// </summary>
    private static void OnlyLooksAndSound(StoredSettings s)
    {
        s.SetInt(GameOptions.master_volume, 30);
        s.SetInt(GameOptions.voice_volume, 0);
        s.SetInt(GameOptions.captions, 0);
        s.SetInt(GameOptions.caption_size, 1);
        s.SetInt(GameOptions.high_contrast, 1);
        s.SetInt(GameOptions.frame_cap, 60);
        s.SetInt(GameOptions.show_fps, 1);
    }

    private static string Played(int level, Action<StoredSettings>? options)
    {
        using var game = new GameOnDisk(seed: 21);
        // Written before Play enters the level, so the mission starts with them.
        options?.Invoke(game.Engine.Settings);
        var (record, _) = game.Play(level);
        Assert.NotNull(record);
        var summary = GameSetup.Summary(game.Engine);
        // The run number and wall-clock time are zeroed because they aren't part of the seeded
        // result; sorting by key keeps the summary's own order out of the comparison.
        return $"{record with { Number = 0, WallSeconds = 0 }} | {string.Join(", ", summary.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}={kv.Value}"))}";
    }

    [Theory]
    [InlineData(1, "every default stored")]
    [InlineData(1, "only looks and sound")]
    [InlineData(4, "every default stored")]
    [InlineData(4, "only looks and sound")]
    public void A_seeded_mission_ends_the_same_as_with_nothing_stored(int level, string options)
    {
        string plain = Played(level, null);
        // Any label but the first picks OnlyLooksAndSound, so a third set needs its own branch.
        string with = Played(level, options == "every default stored" ? EveryDefaultStored : OnlyLooksAndSound);
        Assert.Equal(plain, with);
        // Two summaries without a result could also match.
        Assert.Contains("result=", plain);
    }
}
