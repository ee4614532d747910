/*
 * Covers the sound and music switches, which live both as stored settings and as static flags on
 * GameManager1. A stored "yes" means off, and loading turns that text into the flags, which
 * AudioPause1 applies to the AudioSource beside it. Since the flags are static and shared by the
 * tests, each test sets or loads the ones it depends on before checking them.
 */
using HarrowRidge.Engine;
using Xunit;

namespace HarrowRidge.Game.Tests;

public sealed class SwitchesTests
{
    [Theory]
    // stored "Sound", stored "Music" (null: never stored), expected sound off, music off
    [InlineData(null, null, false, false)]
    [InlineData("yes", null, true, false)]
    [InlineData(null, "yes", false, true)]
    [InlineData("yes", "yes", true, true)]
    [InlineData("no", "no", false, false)]
    [InlineData("Yes", "YES", false, false)]
    [InlineData("", "1", false, false)]
    public void Switches_are_off_only_for_a_stored_yes(string? sound, string? music, bool soundOff, bool musicOff)
    {
        using var w = new TestWorld();
        // Both flags start at the opposite of the expected value, so the test passes only if
        // adding the component really overwrites them, even where nothing is stored.
        GameManager1.isSoundMute = !soundOff;
        GameManager1.isMusicMute = !musicOff;
        if (sound != null) w.Engine.Settings.SetString("Sound", sound);
        if (music != null) w.Engine.Settings.SetString("Music", music);

        // The settings must be in place before this line, because the flags are checked straight
        // after it without a tick.
        w.Engine.CreateObject("switches").AddComponent<GameManager1>();

        Assert.Equal(soundOff, GameManager1.isSoundMute);
        Assert.Equal(musicOff, GameManager1.isMusicMute);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Setting_a_switch_stores_it_and_takes_effect_at_once(bool off)
    {
        using var w = new TestWorld();
        var s = w.Engine.Settings;
        // The two switches get opposite values, so mixing up the keys or the flags would show.
        GameManager1.set_sound_mute(s, off);
        GameManager1.set_music_mute(s, !off);

        Assert.Equal((off ? "yes" : "no", off ? "no" : "yes"), (s.GetString("Sound"), s.GetString("Music")));
        Assert.Equal((off, !off), (GameManager1.isSoundMute, GameManager1.isMusicMute));
        // and a later start reads back the same
        GameManager1.ResetStatics();
        // The reset comes first so that the next check sees what is read from the settings and not
        // what the setters left behind.
        GameManager1.load_switches(s);
        Assert.Equal((off, !off), (GameManager1.isSoundMute, GameManager1.isMusicMute));
    }

    [Theory]
    // music source?, sound off, music off, muted
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, true)]
    public void A_source_is_muted_by_its_own_switch_only(bool isMusic, bool soundOff, bool musicOff, bool muted)
    {
        using var w = new TestWorld();
        // Sound is set through the store because the flag is reloaded from there, while music is
        // set on the flag itself.
        w.Engine.Settings.SetString("Sound", soundOff ? "yes" : "no");
        GameManager1.isMusicMute = musicOff;
        var go = w.Engine.CreateObject("speaker");
        var source = go.AddComponent<AudioSource>();
        go.AddComponent<AudioPause1>().isMusic = isMusic;

        w.Engine.Tick(1f / 60f);

        Assert.Equal(muted, source.Mute);
        // the stored sound switch is read again by every one of these, whatever it guards
        Assert.Equal(soundOff, GameManager1.isSoundMute);
    }

    [Fact]
    public void A_muted_source_follows_its_switch_during_play_and_keeps_playing_silently()
    {
        using var w = new TestWorld();
        // The recorder is attached before Play so that it catches the start. One start at the end
        // shows that muting and unmuting did not restart the clip.
        var recorder = AudioRecorder.On(w.Engine);
        var go = w.Engine.CreateObject("music");
        var source = go.AddComponent<AudioSource>();
        source.Clip = w.Engine.Audio.Clips.Silence("bed", 10f);
        source.Loop = true;
        go.AddComponent<AudioPause1>().isMusic = true;
        w.Engine.Tick(1f / 60f);
        source.Play();

        GameManager1.isMusicMute = true;
        w.Engine.Run(2);
        Assert.True(source.Mute);
        Assert.True(source.IsPlaying);
        GameManager1.isMusicMute = false;
        w.Engine.Run(2);
        Assert.False(source.Mute);
        Assert.Single(recorder.Started);
    }
}
