/*
 * Runs a GameEngine in fixed 10 ms ticks and checks AudioSource from two sides: its own state,
 * such as IsPlaying and Time, and what a RecordingAudioDevice was told. Most tests get engine,
 * source and device from Make, take a silent clip from Clip, since mainly its length matters, and
 * count ticks with FramesPlaying. Source state is often read right after a call, but a tick is run
 * before Live is read, so that the engine can pass the change on to the device.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Seconds per tick, so frame counts read as hundredths of a second: 25 frames are 0.25 s.
    /// </summary>
    private const float Frame = 0.01f;

    /// <summary>
    /// The device is in place before the source exists, so no voice can start unrecorded. The
    /// source has no clip yet; a test sets Clip or passes one to PlayOneShot.
    /// </summary>
    private static (GameEngine Engine, AudioSource Source, RecordingAudioDevice Device) Make()
    {
        var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var device = new RecordingAudioDevice();
        engine.Audio.Device = device;
        var source = engine.CreateObject("rifle").AddComponent<AudioSource>();
        return (engine, source, device);
    }

    private static AudioClip Clip(GameEngine engine, string name, float seconds) => engine.Audio.Clips.Silence(name, seconds);

    /// <summary>Frames until the source falls silent (or the cap).</summary>
    private static int FramesPlaying(GameEngine engine, AudioSource source, int cap = 1000)
    {
        // The cap keeps a voice that never ends from hanging the run; the caller then gets 1000
        // and its comparison fails.
        int frames = 0;
        while (source.IsPlaying && frames < cap) { engine.Tick(Frame); frames++; }
        return frames;
    }

    [Theory]
    // clip seconds, pitch, frames of 10 ms it is heard for
    [InlineData(1f, 1f, 100)]
    [InlineData(1f, 2f, 50)]
    [InlineData(0.5f, 0.5f, 100)]
    public void One_shot_plays_for_its_length_over_the_pitch(float seconds, float pitch, int frames)
    {
        var (engine, source, device) = Make();
        source.Pitch = pitch;
        source.PlayOneShot(Clip(engine, "SoundGunFire", seconds), 0.5f);
        Assert.True(source.IsPlaying);

        // Frames are length / pitch / 0.01: 0.5 s at pitch 0.5 lasts 1 s, so 100 frames, while 1 s
        // at pitch 2 lasts 50.
        Assert.Equal(frames, FramesPlaying(engine, source));
        var started = Assert.Single(device.Started);
        Assert.Equal(0.5f, started.Volume);
        Assert.Equal(pitch, started.Pitch);
        // The device must be told to stop the very voice it started, and just once.
        Assert.Equal(started.Id, Assert.Single(device.Stopped));
        Assert.Equal(0, engine.Audio.VoiceCount);
    }

    [Fact]
    public void One_shots_overlap_and_stop_ends_them_all()
    {
        var (engine, source, device) = Make();
        var shot = Clip(engine, "shot", 0.3f);
        source.PlayOneShot(shot);
        engine.Run(10, Frame);
        source.PlayOneShot(shot);
        Assert.Equal(2, engine.Audio.VoiceCount);

        // The second shot began at 0.1 s, so at 0.35 s it has 0.05 s left.
        engine.Run(25, Frame); // first ended at 0.3, second still on
        Assert.True(source.IsPlaying);
        Assert.Equal(1, engine.Audio.VoiceCount);

        source.Stop();
        // IsPlaying drops at once, before the tick after which the device is checked.
        Assert.False(source.IsPlaying);
        engine.Tick(Frame);
        // One stop comes from the first shot running out, the other from Stop.
        Assert.Equal(2, device.Stopped.Count);
        Assert.Empty(device.Live);
    }

    [Fact]
    public void Muted_source_keeps_tracking_and_tells_the_device_to_be_silent()
    {
        var (engine, source, device) = Make();
        source.Clip = Clip(engine, "music", 1f);
        source.Play();
        engine.Run(20, Frame);
        source.Mute = true;
        engine.Run(20, Frame);

        Assert.True(source.IsPlaying);
        // All 40 frames count, the 20 muted ones included, so muting doesn't hold the place in the
        // clip.
        Assert.Equal(0.4f, source.Time, 3);
        var muted = device.Live.Values.Single();
        Assert.True(muted.Muted);
        Assert.Equal(0f, muted.Volume);

        source.Mute = false;
        engine.Tick(Frame);
        Assert.Equal(1f, device.Live.Values.Single().Volume);
        // By now 20 + 20 + 1 frames of the 100 are used, which leaves 59.
        Assert.Equal(59, FramesPlaying(engine, source)); // ends exactly when it would have unmuted
    }

    [Fact]
    public void Looping_source_wraps_until_loop_is_cleared()
    {
        var (engine, source, _) = Make();
        source.Clip = Clip(engine, "bullet_moving_sound", 0.25f);
        source.Loop = true;
        source.Play();
        engine.Run(110, Frame); // 1.1 s: four and a bit cycles

        Assert.True(source.IsPlaying);
        // 1.1 s is four cycles of 0.25 s plus 0.1 s, and Time gives the place within the current
        // cycle.
        Assert.Equal(0.1f, source.Time, 3);

        // Clearing Loop doesn't cut the sound off: the current cycle plays out, 0.25 - 0.1 = 0.15
        // s or 15 frames.
        source.Loop = false;
        Assert.Equal(15, FramesPlaying(engine, source));
    }

    [Fact]
    public void Play_restarts_the_main_clip_and_disabling_the_source_stops_it()
    {
        var (engine, source, device) = Make();
        source.Clip = Clip(engine, "voice", 1f);
        source.Play();
        engine.Run(30, Frame);
        source.Play();
        Assert.Equal(0f, source.Time);
        // Restarting replaces the main voice, whereas PlayOneShot would add a second one.
        Assert.Equal(1, engine.Audio.VoiceCount);

        engine.Tick(Frame);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        engine.Tick(Frame);
        Assert.Empty(device.Live);
        // Each Play is a start of its own for the device, so a restart is not reported as a change
        // to the old voice.
        Assert.Equal(2, device.Started.Count);
    }

    [Fact]
    public void Pause_holds_the_place_and_the_listener_pause_spares_sources_that_ignore_it()
    {
        var (engine, source, _) = Make();
        // Both sources share one clip but keep their own place in it, and only this one is told to
        // ignore the listener's pause.
        var menu = engine.CreateObject("menu").AddComponent<AudioSource>();
        menu.IgnoreListenerPause = true;
        var clip = Clip(engine, "loop", 10f);
        source.Clip = clip;
        menu.Clip = clip;
        source.Play();
        menu.Play();
        engine.Run(10, Frame);

        source.Pause();
        engine.Run(10, Frame);
        // A paused source counts as not playing though its place is kept at 0.1 s.
        Assert.False(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);
        source.UnPause();

        engine.Audio.Paused = true;
        engine.Run(10, Frame);
        Assert.Equal(0.1f, source.Time, 3);
        // The menu has run through all three stretches of 10 frames, as neither the other source's
        // pause nor the listener's holds it back.
        Assert.Equal(0.3f, menu.Time, 3);
        engine.Audio.Paused = false;
        engine.Run(10, Frame);
        // Playback resumes from the held 0.1 s, so the 20 paused frames are not caught up.
        Assert.Equal(0.2f, source.Time, 3);
    }

    [Fact]
    public void Audio_runs_in_real_time_even_when_the_game_is_frozen()
    {
        var (engine, source, _) = Make();
        source.PlayOneShot(Clip(engine, "click", 0.2f));
        // With the scale at zero game time stands still, so the 20 frames for 0.2 s can only come
        // from the unscaled tick length.
        engine.Time.TimeScale = 0f;
        Assert.Equal(20, FramesPlaying(engine, source));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_wakes()
    {
        var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var clip = engine.Audio.Clips.Tone("radio", 440f, 0.5f);
        AudioSource source;
        // The object doesn't wake until the build scope closes, which leaves time to set the clip
        // that waking will play.
        using (engine.BeginBuild())
        {
            source = engine.CreateObject("radio").AddComponent<AudioSource>();
            source.Clip = clip;
            Assert.False(source.IsPlaying);
        }
        Assert.True(source.IsPlaying);

        var quiet = engine.CreateObject("quiet");
        // An inactive object gives the same delay without a build scope: the component wakes on
        // SetActive(true), by which time its clip is set.
        quiet.SetActive(false);
        var q = quiet.AddComponent<AudioSource>();
        q.Clip = clip;
        quiet.SetActive(true);
        Assert.True(q.IsPlaying);
    }

    [Fact]
    public void Device_gets_volume_pitch_and_pan_changes_with_the_listener_volume_applied()
    {
        var (engine, source, device) = Make();
        var ears = engine.CreateObject("camera").AddComponent<AudioListener>();
        source.SpatialBlend = 1f;
        source.Transform.Position = new Vector3(5f, 0f, 0f); // to the listener's right
        source.Volume = 0.8f;
        engine.Audio.Volume = 0.5f;
        source.PlayOneShot(Clip(engine, "boom", 1f));
        engine.Tick(Frame);

        var v = device.Live.Values.Single();
        // Source volume times listener volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, v.Volume, 5);
        Assert.Equal(1f, v.Pan, 3);
        Assert.Same(ears, engine.Audio.Listener);

        source.Pitch = 0.5f;
        source.Transform.Position = new Vector3(-5f, 0f, 0f);
        engine.Tick(Frame);
        v = device.Live.Values.Single();
        Assert.Equal(0.5f, v.Pitch);
        Assert.Equal(-1f, v.Pan, 3);
        // Pitch and position both changed between two ticks, yet the device gets a single change
        // holding both. The first tick, with nothing altered since the start, must not add one.
        Assert.Single(device.Changed);
    }

    /// <summary>
    /// The expected level is source volume * listener volume * group level, so 0.1 for Effects and
    /// 0.24 for Music. Voice is never given a level here and must count as 1, which makes 0.4.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Effects, 0.8f * 0.5f * 0.25f)]
    [InlineData(AudioGroup.Music, 0.8f * 0.5f * 0.6f)]
    [InlineData(AudioGroup.Voice, 0.8f * 0.5f * 1f)]
    public void A_source_sounds_at_its_groups_level_under_the_listener_volume_and_a_change_reaches_it_at_once(AudioGroup group, float expected)
    {
        var (engine, source, device) = Make();
        source.Volume = 0.8f;
        source.Group = group;
        engine.Audio.Volume = 0.5f;
        engine.Audio.SetGroupVolume(AudioGroup.Effects, 0.25f);
        engine.Audio.SetGroupVolume(AudioGroup.Music, 0.6f);
        source.PlayOneShot(Clip(engine, "line", 1f));
        engine.Tick(Frame);
        Assert.Equal(expected, device.Live.Values.Single().Volume, 5);

        // The voice is already sounding, so this checks that a group change reaches live voices
        // and not just later ones.
        engine.Audio.SetGroupVolume(group, 0f);
        engine.Tick(Frame);
        Assert.Equal(0f, device.Live.Values.Single().Volume);
        Assert.Equal(0f, engine.Audio.GroupVolume(group));
    }

    [Fact]
    public void The_newest_clip_sounding_on_a_source_is_known_until_it_ends_or_the_listener_pauses()
    {
        var (engine, source, _) = Make();
        Assert.Null(engine.Audio.NewestClipOn(source));
        source.PlayOneShot(Clip(engine, "first", 1f));
        engine.Tick(Frame);
        source.PlayOneShot(Clip(engine, "second", 0.2f));
        engine.Tick(Frame);
        Assert.Equal("second", engine.Audio.NewestClipOn(source)!.Name);
        engine.Audio.Paused = true;
        // Read without a tick in between: the pause hides the clip at once, and no playing time is
        // lost before the frames counted below.
        Assert.Null(engine.Audio.NewestClipOn(source));
        engine.Audio.Paused = false;
        // 10 ms frames: the second line is over after 20 more, the first after 80 more
        engine.Run(20, Frame);
        Assert.Equal("first", engine.Audio.NewestClipOn(source)!.Name);
        engine.Run(80, Frame);
        Assert.Null(engine.Audio.NewestClipOn(source));
    }

    [Fact]
    public void Clip_at_a_point_plays_without_a_source()
    {
        var (engine, _, device) = Make();
        engine.Audio.PlayClipAtPoint(Clip(engine, "blast", 0.1f), new Vector3(1, 2, 3), 0.7f);
        engine.Tick(Frame);
        var v = device.Live.Values.Single();
        // With no source to take a position from, the voice must carry the point that was passed
        // in.
        Assert.Equal(new Vector3(1, 2, 3), v.Position);
        Assert.Equal(0.7f, v.Volume, 5);
        // One tick has already passed, so these ten reach 0.11 s, just beyond the clip's 0.1 s.
        engine.Run(10, Frame);
        Assert.Empty(device.Live);
    }

    [Fact]
    public void Failing_device_is_logged_and_tracking_goes_on()
    {
        var (engine, source, _) = Make();
        // Make switches RethrowExceptions on, yet the device's exceptions must end up in the log
        // and not come out of Tick.
        engine.Audio.Device = new ThrowingAudioDevice();
        source.PlayOneShot(Clip(engine, "shot", 0.05f));
        // 0.05 s is still five frames, so the voice's end is timed by the engine and needs nothing
        // from the device.
        Assert.Equal(5, FramesPlaying(engine, source));
        Assert.Equal(2, engine.Log.ErrorCount); // start and stop
    }
}
