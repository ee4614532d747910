/*
 * Checks sound in a real mission scene: the start and pause clicks, the opening line, the muting
 * of the guns and the spoken result. Mission stores the sound setting, attaches the recorder and
 * then enters level 1, an order that matters because the scene takes the setting over as it loads.
 */
using HarrowRidge.Engine;
using Xunit;

namespace HarrowRidge.Game.Tests;

public sealed class MissionSoundTests
{
    private static (GameEngine, AudioRecorder) Mission(TestWorld w, bool soundOff)
    {
        // The stored value says whether sound is off: "yes" silences it.
        w.Engine.Settings.SetString("Sound", soundOff ? "yes" : "no");
        var heard = AudioRecorder.On(w.Engine);
        var e = FixtureLevels.Enter(w, 1);
        e.Tick(1f / 60f);
        return (e, heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_and_pause_sound_their_click_and_the_opening_line_unless_sound_is_off(bool soundOff)
    {
        using var w = new TestWorld();
        var (e, heard) = Mission(w, soundOff);
        // Forgets what the scene started while loading, so the list holds what starting and
        // pausing bring.
        heard.Started.Clear();

        e.FindObjectOfType<game_starter>()!.start_the_game();
        e.Tick(1f / 60f);
        e.FindObjectOfType<InGameGUI>()!.paused_btn_pressed();
        e.Tick(1f / 60f);

        // what could be heard: the opening line, the first background voice-over and the two clicks
        var audible = heard.Started.Where(v => !v.Muted && !v.Clip.Name.StartsWith("music"))
            .Select(v => v.Clip.Name switch
            {
                var n when n.StartsWith("kill_them_all_") => "opening",
                var n when n.StartsWith("bg_voice_") => "chatter",
                var n => n,
            }).Order().ToArray();
        // The names are sorted, so the check covers what was heard and how often, not in which
        // order. Both clicks have to be there, since duplicates are kept.
        Assert.Equal(soundOff ? Array.Empty<string>() : new[] { "chatter", "opening", GameSounds.Click, GameSounds.Click }, audible);
        Assert.Equal(0, e.Log.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_weapons_follow_the_sound_switch(bool soundOff)
    {
        using var w = new TestWorld();
        var (e, _) = Mission(w, soundOff);
        // Inactive guns count too, so a weapon the player has not drawn yet must already follow
        // the switch.
        var guns = e.FindObjectsOfType<Gun>(includeInactive: true);
        Assert.NotEmpty(guns);
        Assert.All(guns, g => Assert.Equal(soundOff, g.GetComponent<AudioSource>()!.Mute));
        Assert.All(guns, g => Assert.Same(e.FindWithTag("ingame_music"), g.ingame_music));
    }

    [Fact]
    public void The_mission_result_is_spoken_by_the_scene_radio()
    {
        using var w = new TestWorld();
        var (e, heard) = Mission(w, soundOff: false);
        heard.Started.Clear();
        e.FindWithTag("interactive_sound")!.SendMessage("play_mission_accomplished");
        e.Tick(1f / 60f);
        // The prefix is enough, because any of the mission_accom_ clips may be the one spoken.
        Assert.Contains(heard.Names, n => n.StartsWith("mission_accom_"));
        Assert.Equal(0, e.Log.ErrorCount);
    }
}
