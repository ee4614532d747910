/*
 * Exercises small scene components one at a time, each in a bare engine that is advanced by hand
 * at 60 frames a second. Durations are therefore checked as frame counts, usually with one look
 * just before a change is due and one after it. Components that repeat or move gradually are
 * sampled over many frames instead.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class SceneHelperTests
{
    [Fact]
    public void A_blinking_caption_is_hidden_for_half_a_second_then_shown_for_half_a_second()
    {
        using var w = new TestWorld();
        var text = w.Engine.CreateObject("caption").AddComponent<UiText>();
        text.GameObject.AddComponent<BlinkingText>();
        var seen = new List<bool>();
        // 240 frames are four seconds, which leaves about six half-second runs after the first
        // second is set aside.
        for (int i = 0; i < 240; i++)
        {
            w.Engine.Tick(1f / 60f);
            seen.Add(text.Enabled);
        }
        // after the first second the caption alternates in runs of half a second each
        var runs = new List<int>();
        // A run ends where the value differs from the previous frame or the samples end. If the
        // caption changes at index 90, the run that began at 60 is recorded as 90 - 60 = 30
        // frames.
        for (int i = 61, start = 60; i <= seen.Count; i++)
            if (i == seen.Count || seen[i] != seen[i - 1]) { runs.Add(i - start); start = i; }
        Assert.False(seen[60]);
        Assert.True(runs.Count >= 5);
        // The last run may be cut short by the end of sampling, so it is left out. The others may
        // miss the expected 30 frames by one.
        Assert.All(runs.Skip(0).Take(runs.Count - 1), r => Assert.InRange(r, 29, 31));
    }

    [Fact]
    public void A_hidden_toast_hides_again_each_time_it_is_shown_and_a_timed_prop_is_removed()
    {
        using var w = new TestWorld();
        var toast = w.Engine.CreateObject("toast");
        toast.AddComponent<diable_after>();
        var prop = w.Engine.CreateObject("prop");
        prop.AddComponent<destroy_after>().destroy_time = 2f;
        // 85 frames are about 1.42 s and the 10 after them reach about 1.58 s, so the toast has to
        // hide between those two moments.
        w.Engine.Run(85, 1f / 60f);
        Assert.True(toast.ActiveSelf);
        w.Engine.Run(10, 1f / 60f);
        Assert.False(toast.ActiveSelf);
        // Showing the toast again must start its wait anew, or it would stay up after the first
        // hiding.
        toast.SetActive(true);
        w.Engine.Run(95, 1f / 60f);
        Assert.False(toast.ActiveSelf);
        // The variable still holds its reference; the engine's own equality reports a destroyed
        // object as null. By now 190 frames, over 3 s, have passed against a limit of 2 s.
        Assert.True(prop == null);
    }

    /// <summary>
    /// A stored "yes" means switched off and selects image_2, while "no" selects image_1. So
    /// "Music" = "yes" gives music_off.
    /// </summary>
    [Theory]
    [InlineData("yes", "no", "music_off", "sound_on")]
    [InlineData("no", "yes", "music_on", "sound_off")]
    public void A_switch_picture_mirrors_its_stored_setting(string music, string sound, string musicPicture, string soundPicture)
    {
        using var w = new TestWorld();
        w.Engine.Settings.SetString("Music", music);
        w.Engine.Settings.SetString("Sound", sound);
        var image = w.Engine.CreateObject("switch").AddComponent<UiImage>();
        var sw = image.GameObject.AddComponent<sprite_switch>();
        w.Engine.Tick(1f / 60f);
        sw.image_1 = "music_on";
        sw.image_2 = "music_off";
        sw.sprite_swap();
        Assert.Equal(musicPicture, image.Sprite);
        sw.image_1 = "sound_on";
        sw.image_2 = "sound_off";
        sw.sprite_swap2();
        Assert.Equal(soundPicture, image.Sprite);
    }

    [Fact]
    public void A_watcher_turns_a_tenth_of_the_way_toward_the_player_each_frame()
    {
        using var w = new TestWorld();
        w.Tagged("player", "Player").At(new Vector3(10f, 0f, 0f));
        var watcher = w.Engine.CreateObject("watcher").AddComponent<look_at_player>();
        w.Engine.Tick(1f / 60f);
        float first = Vector3.Dot(watcher.Transform.Forward, Vector3.UnitX);
        // A tenth of the 90 degree turn is 9 degrees, and its sine, about 0.16, is the expected
        // value. Snapping round at once would give 1.
        Assert.InRange(first, 0.1f, 0.25f);
        w.Engine.Run(60, 1f / 60f);
        Assert.True(Vector3.Dot(watcher.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_pushed_body_is_made_kinematic_four_seconds_after_its_first_frame()
    {
        using var w = new TestWorld();
        var body = w.Engine.CreateObject("crate").AddComponent<Rigidbody>();
        body.UseGravity = false;
        var push = body.GameObject.AddComponent<force_to_rigidbody>();
        // Three seconds fall short of the four-second limit; the two further seconds below go past
        // it.
        w.Engine.Run(60 * 3, 1f / 60f);
        Assert.Equal(-7f, push.force);
        Assert.False(body.IsKinematic);
        w.Engine.Run(60 * 2, 1f / 60f);
        Assert.True(body.IsKinematic);
    }

    [Fact]
    public void A_detached_prop_keeps_its_place_but_leaves_its_parent()
    {
        using var w = new TestWorld();
        var holder = w.Engine.CreateObject("holder").At(new Vector3(5f, 0f, 0f));
        var prop = w.Engine.CreateObject("prop", holder.Transform).At(new Vector3(1f, 0f, 0f));
        prop.AddComponent<remove_parent>();
        w.Engine.Tick(1f / 60f);
        Assert.Null(prop.Transform.Parent);
        // The prop's offset of 1 was relative to its holder at 5, so leaving the parent must keep
        // the world position at 5 + 1 = 6.
        Assert.Equal(new Vector3(6f, 0f, 0f), prop.Transform.Position);
    }
}
