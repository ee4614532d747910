/*
 * Tests AnimationPlayer by stepping a real engine in frames of 0.01 s, so a frame count divided by
 * 100 is the seconds played. Make builds an engine with one player and the given clips, and each
 * test then plays, fades, queues or stops clips and reads back their time, weight and events.
 * Nothing advances between calls to Run or Tick, so a check right after Play or CrossFade sees the
 * state before any time has passed.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    private const float Frame = 0.01f;

    /// <summary>
    /// Automatic play is switched off so that no clip starts until the test asks for it, and
    /// exceptions are rethrown so that an error inside a frame fails the test.
    /// </summary>
    private static (GameEngine Engine, AnimationPlayer Player) Make(params AnimationClip[] clips)
    {
        var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var go = engine.CreateObject("rifle");
        var player = go.AddComponent<AnimationPlayer>();
        player.PlayAutomatically = false;
        foreach (var c in clips) player.AddClip(c);
        return (engine, player);
    }

    [Theory]
    // speed, seconds at that speed, then new speed, seconds more, expected normalized progress of a 2 s clip
    [InlineData(1f, 0.5f, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f)]
    [InlineData(2.5f, 0.2f, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 0.4f, 0f, 1f, 0.2f)]
    public void Normalized_progress_follows_the_clip_speed_even_when_it_changes(float speed1, float secs1, float speed2, float secs2, float expected)
    {
        // The third row covers 2.5 x 0.2 s plus 1 x 0.5 s, which is 1 s of 2 and so 0.5. In the
        // last row speed 0 holds the clip at 0.4 s, or 0.2, and it still counts as playing.
        var (engine, player) = Make(new AnimationClip("Bolt", 2f));
        player.Play("Bolt");
        player["Bolt"]!.Speed = speed1;
        // Rounded because the float division can land just under a whole number, and a bare cast
        // would then drop a frame.
        engine.Run((int)MathF.Round(secs1 / Frame), Frame);
        player.SetSpeed("Bolt", speed2);
        engine.Run((int)MathF.Round(secs2 / Frame), Frame);

        Assert.Equal(expected, player["Bolt"]!.NormalizedTime, 3);
        Assert.True(player.IsPlaying("Bolt"));
    }

    /// <summary>
    /// A Once clip stops and rewinds to 0, a ClampForever clip holds at 1 and still counts as
    /// playing, and a Loop clip keeps counting past 1, so 2.5 cycles read 2.5 and not 0.5.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1.5f, false, 0f)]
    [InlineData(WrapMode.ClampForever, 1.5f, true, 1f)]
    [InlineData(WrapMode.Loop, 2.5f, true, 2.5f)]
    public void Wrap_mode_decides_what_happens_at_the_end(WrapMode mode, float seconds, bool playing, float normalized)
    {
        var (engine, player) = Make(new AnimationClip("Shoot", 1f, mode));
        player.Play("Shoot");
        engine.Run((int)MathF.Round(seconds / Frame), Frame);

        Assert.Equal(playing, player.IsPlaying("Shoot"));
        Assert.Equal(playing, player.IsPlaying());
        Assert.Equal(normalized, player["Shoot"]!.NormalizedTime, 3);
    }

    [Fact]
    public void Cross_fade_blends_both_clips_then_ends_on_the_new_one()
    {
        var (engine, player) = Make(new AnimationClip("Idle", 1f, WrapMode.Loop), new AnimationClip("Reload", 3f));
        player.Play("Idle");
        engine.Run(10, Frame);

        player.CrossFade("Reload", 0.5f);
        engine.Run(20, Frame); // 0.2 s into the fade
        var idle = player["Idle"]!;
        var reload = player["Reload"]!;
        Assert.True(idle.Enabled && reload.Enabled);
        // The weights follow the share of the fade that has passed: 0.2 s of 0.5 s gives 0.4 to
        // the new clip and leaves 0.6 to the old. The new clip is already the current one at this
        // point.
        Assert.Equal(0.4f, reload.Weight, 3);
        Assert.Equal(0.6f, idle.Weight, 3);
        Assert.Equal("Reload", player.CurrentClipName);

        engine.Run(40, Frame);
        Assert.False(player.IsPlaying("Idle"));
        Assert.True(player.IsPlaying("Reload"));
        Assert.Equal(1f, reload.Weight);
        // The new clip's time runs from the start of the fade, not its end: 20 + 40 frames make
        // 0.6 s.
        Assert.Equal(0.6f, reload.Time, 3);
    }

    [Fact]
    public void Cross_fade_to_a_clip_that_ended_starts_it_again_from_the_beginning()
    {
        var (engine, player) = Make(new AnimationClip("fire", 0.3f));
        player.CrossFade("fire", 0.01f);
        // 0.4 s takes the 0.3 s clip past its end, so the second fade meets a stopped clip.
        engine.Run(40, Frame);
        Assert.False(player.IsPlaying("fire"));

        player.CrossFade("fire", 0.01f);
        Assert.True(player.IsPlaying("fire"));
        Assert.Equal(0f, player["fire"]!.Time);
    }

    [Fact]
    public void Play_stops_the_others_and_carries_on_a_clip_already_playing()
    {
        var (engine, player) = Make(new AnimationClip("a", 1f, WrapMode.Loop), new AnimationClip("b", 1f, WrapMode.Loop));
        player.Play("a");
        player.CrossFade("b", 1f);
        engine.Run(30, Frame);

        // Play cuts the one-second fade short: "a" stops and "b" jumps to full weight, but "b"
        // keeps the 0.3 s it has already played. Stop, in contrast, rewinds.
        player.Play("b");
        Assert.False(player.IsPlaying("a"));
        Assert.Equal(0.3f, player["b"]!.Time, 3);
        Assert.Equal(1f, player["b"]!.Weight);

        player.Stop("b");
        Assert.False(player.IsPlaying());
        Assert.Equal(0f, player["b"]!.Time);
    }

    [Fact]
    public void Queued_clip_starts_when_the_playing_one_ends()
    {
        var (engine, player) = Make(new AnimationClip("start_anim", 0.5f), new AnimationClip("idle", 1f, WrapMode.Loop));
        player.Play("start_anim");
        player.PlayQueued("idle");
        // 0.45 s is still inside the 0.5 s clip; the next 10 frames reach 0.55 s and pass its end.
        engine.Run(45, Frame);
        Assert.Equal("start_anim", player.CurrentClipName);

        engine.Run(10, Frame);
        Assert.Equal("idle", player.CurrentClipName);
        Assert.True(player.IsPlaying("idle"));
    }

    [Fact]
    public void Events_fire_once_per_crossing_in_a_loop_and_at_the_end_of_a_once_clip()
    {
        var (engine, player) = Make(
            new AnimationClip("walk", 1f, WrapMode.Loop, new AnimationEvent(0.25f, "step")),
            new AnimationClip("Shoot", 0.5f, WrapMode.Once, new AnimationEvent(0.5f, "done")));
        var counter = player.GameObject.AddComponent<EventCounter>();

        player.Play("walk");
        engine.Run(320, Frame); // 3.2 s: crossings at 0.25, 1.25, 2.25, 3.25 -> three so far
        Assert.Equal(3, counter.Count("step"));

        // Raised above the 2 s tick so that the whole step counts. It goes from 3.2 s to 5.2 s and
        // crosses 3.25 and 4.25, so both events must come out of one frame.
        engine.Time.MaximumDeltaTime = 5f;
        engine.Tick(2f); // one long frame over two more crossings
        Assert.Equal(5, counter.Count("step"));

        // Play stops "walk", so the step count stays at 5. The "done" event sits exactly on the
        // clip's end and must neither be lost nor repeated.
        player.Play("Shoot");
        engine.Run(100, Frame);
        Assert.Equal(1, counter.Count("done"));
        Assert.Equal(5, counter.Count("step"));
    }

    [Fact]
    public void Nothing_moves_at_time_scale_zero_or_on_an_inactive_object()
    {
        var (engine, player) = Make(new AnimationClip("cam_anim1", 2.9f));
        player.Play("cam_anim1");
        engine.Time.TimeScale = 0f;
        engine.Run(30, Frame);
        Assert.Equal(0f, player["cam_anim1"]!.Time);

        engine.Time.TimeScale = 1f;
        player.GameObject.SetActive(false);
        engine.Run(30, Frame);
        Assert.Equal(0f, player["cam_anim1"]!.Time);

        player.GameObject.SetActive(true);
        // Only these 30 frames count: time spent at scale zero or inactive is not caught up later.
        engine.Run(30, Frame);
        Assert.Equal(0.3f, player["cam_anim1"]!.Time, 3);
    }

    [Fact]
    public void Default_clip_plays_before_the_first_frame_unless_the_game_played_one()
    {
        var engine = new GameEngine();
        var bird = engine.CreateObject("bird").AddComponent<AnimationPlayer>();
        bird.AddClip("fly", 1f, WrapMode.Loop);
        bird.AddClip("dive", 1f);
        var soldier = engine.CreateObject("soldier").AddComponent<AnimationPlayer>();
        soldier.AddClip("idle", 1f, WrapMode.Loop);
        soldier.AddClip("start", 1f);
        // An explicit Play before the first tick wins over the default, which is the first clip
        // added, as the bird shows with "fly".
        soldier.Play("start");
        Assert.Null(bird.CurrentClipName);

        engine.Tick(0.01f);
        Assert.Equal("fly", bird.CurrentClipName);
        Assert.Equal("start", soldier.CurrentClipName);

        Assert.False(bird.Play("missing"));
        Assert.Equal(1, engine.Log.ErrorCount);
        Assert.Equal("fly", bird.CurrentClipName);
    }
}
