/*
 * Covers the mission music and the background voice-overs. The music tests enter level 1 and read
 * the AudioSource on the object tagged ingame_music, while the voice-over tests use Chatter, a
 * small world with a disabled spawner and two silent clips. Run counts frames of a sixtieth of a
 * second, so the times in the checks follow from frame counts.
 */
using HarrowRidge.Engine;
using Xunit;

namespace HarrowRidge.Game.Tests;

public sealed class MusicTests
{
    private static (ingame_music Music, AudioSource Source) MissionMusic(GameEngine e)
    {
        var go = e.FindWithTag("ingame_music")!;
        return (go.GetComponent<ingame_music>()!, go.GetComponent<AudioSource>()!);
    }

    [Fact]
    public void The_mission_opens_on_the_calm_loop_and_the_first_alarm_switches_it_to_combat()
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 1);
        e.Run(3);
        var (_, source) = MissionMusic(e);
        Assert.Equal((GameSounds.CalmMusic, true, true), (source.Clip!.Name, source.IsPlaying, source.Loop));

        // The gun has to be active, as the alarm is raised through the weapon in use. The two
        // frames after it give the music time to change over.
        var gun = e.FindObjectsOfType<Gun>().First(g => g.IsActiveAndEnabled);
        gun.alarm_enemies();
        e.Run(2);

        Assert.Equal((GameSounds.CombatMusic, true), (source.Clip!.Name, source.IsPlaying));
        Assert.Equal(0, e.Log.ErrorCount);
    }

    [Theory]
    // the clip asked for: 1 is calm, anything else combat
    [InlineData(1, GameSounds.CalmMusic)]
    [InlineData(2, GameSounds.CombatMusic)]
    [InlineData(0, GameSounds.CombatMusic)]
    [InlineData(7, GameSounds.CombatMusic)]
    public void Changing_the_music_starts_the_chosen_clip_from_the_top_every_time(int asked, string clip)
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 1);
        var (music, source) = MissionMusic(e);
        e.Run(2);

        music.change_music(asked);
        // 60 frames are one second, hence the 0.9 s checked below. One frame after the second
        // request the position must be back under 0.1 s, which proves a restart even though the
        // clip is the same.
        e.Run(60);
        float into = source.Time;
        music.change_music(asked);
        e.Run(1);

        Assert.Equal(clip, source.Clip!.Name);
        Assert.True(into > 0.9f, $"the first play ran {into} s");
        Assert.True(source.Time < 0.1f, $"the second play starts at {source.Time} s");
        Assert.True(source.IsPlaying);
    }

    [Theory]
    // sound off, music off: only the music switch silences the music
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void The_music_obeys_the_music_switch_alone(bool soundOff, bool musicOff, bool muted)
    {
        using var w = new TestWorld();
        w.Engine.Settings.SetString("Sound", soundOff ? "yes" : "no");
        w.Engine.Settings.SetString("Music", musicOff ? "yes" : "no");
        var recorder = AudioRecorder.On(w.Engine);
        var e = FixtureLevels.Enter(w, 1);
        e.Run(2);

        // A muted voice is still started and recorded with its Muted flag, so Single finds it in
        // every row and also proves that the loop was started once.
        var music = recorder.Started.Single(v => v.Clip.Name == GameSounds.CalmMusic);
        Assert.Equal(muted, music.Muted);
        Assert.Equal(muted, MissionMusic(e).Source.Mute);
    }

    // ------------------------------------------------------------------ background voice-overs

    private sealed class Chatter : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly enemy_spawner Spawner;
        public readonly AudioRecorder Heard;
        public readonly Sounds_Manager_NEW Manager;

        /// <summary>
        /// The wave numbers are set before the manager is added and the first frame runs, so it
        /// never sees a half-built mission.
        /// </summary>
        public Chatter(int wave, int waves)
        {
            var e = World.Engine;
            Heard = AudioRecorder.On(e);
            Spawner = World.Tagged("spawner", "enemy_spawner").AddComponent<enemy_spawner>();
            // a still spawner, so the waves stay where the test puts them
            Spawner.Enabled = false;
            (Spawner.current_wave, Spawner.max_waves) = (wave, waves);
            var go = e.CreateObject("chatter");
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            Manager = go.AddComponent<Sounds_Manager_NEW>();
            Manager.BG_VoiceOvers.AddRange(new[] { e.Audio.Clips.Silence("a", 1f), e.Audio.Clips.Silence("b", 1f) });
            e.Tick(1f / 60f);
        }

        public int Heard_over(float seconds)
        {
            // Started is not cleared here, so the result is the total since the fixture was built,
            // not the number heard in these seconds.
            World.Engine.Run((int)MathF.Round(seconds * 60f));
            return Heard.Started.Count;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Voice_overs_come_every_five_seconds_once_the_mission_has_started()
    {
        using var c = new Chatter(wave: 1, waves: 3);
        // Six seconds is longer than the interval, so the silence comes from the unset flag and
        // not from a wait still running.
        Assert.Equal(0, c.Heard_over(6f));

        game_starter.play_VoiceOvers = true;
        // The first line comes as soon as the flag is set, so 4.9 s holds one. The second falls
        // due at 5 s, inside the next 0.2 s, and the third at 10 s, before the total reaches 10.1
        // s.
        Assert.Equal(1, c.Heard_over(4.9f));
        Assert.Equal(2, c.Heard_over(0.2f));
        Assert.Equal(3, c.Heard_over(5f));
        Assert.All(c.Heard.Started, v => Assert.Equal(0.5f, v.Volume));
    }

    [Fact]
    public void Voice_overs_stop_for_good_when_the_last_wave_begins()
    {
        using var c = new Chatter(wave: 2, waves: 3);
        game_starter.play_VoiceOvers = true;
        Assert.Equal(1, c.Heard_over(1f));

        // Wave 3 of 3 is the last. Twelve seconds would have held two more lines, so a total that
        // stays at 1 shows that the loop has ended.
        c.Spawner.current_wave = 3;
        Assert.Equal(1, c.Heard_over(12f));
        Assert.False(c.Manager.is_Playing);
    }
}
