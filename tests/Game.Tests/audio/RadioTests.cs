/*
 * Specifies the mission radio: which lines cut in at once, which wait in its single slot, which
 * are dropped, and what the sound switch does to them. The nested Radio fills the player with
 * silent clips named after their lines, so a recorded clip name tells which line was spoken. Tests
 * alternate Send, which delivers a message, with Take, which runs time forward and returns the
 * lines started since the last Take. The waits depend on clip lengths, so changing a length in the
 * fixture changes the expected times.
 */
using HarrowRidge.Engine;
using Xunit;

namespace HarrowRidge.Game.Tests;

public sealed class RadioTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A radio whose every line is a silent clip of its own name; the opening lines last 2 s, the others 1 s.</summary>
    private sealed class Radio : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly interactive_sound_player Player;
        public readonly AudioSource Source;
        public readonly AudioRecorder Heard;

        public Radio()
        {
            var e = World.Engine;
            Heard = AudioRecorder.On(e);
            var go = e.CreateObject("radio");
            Source = go.AddComponent<AudioSource>();
            Source.PlayOnAwake = false;
            Player = go.AddComponent<interactive_sound_player>();
            var p = Player;
            // The null is deliberate: index 1 is inside the list but has no clip, a different case
            // from an index outside it.
            p.mans_left.AddRange(new[] { Line("men_0"), null });
            p.dont_waste_bullet.Add(Line("waste"));
            p.golden_bullet.Add(Line("golden"));
            p.head_shot = Line("head");
            // Twice the length of the others, so a wait measured from this line can be told from
            // one measured from any other.
            p.kill_them_all.Add(Line("kill_all", 2f));
            p.looser = Line("loser");
            p.mission_accom.Add(Line("won"));
            p.open_fire = Line("open_fire");
            p.random_military_sound = Line("chatter");
            p.request_air_support = Line("air");
            p.shoot_for_head = Line("aim_head");
            p.try_again = Line("again");
            p.try_some_time = Line("other_time");
            p.under_heavy_fire = Line("heavy");
            p.you_are_notgood = Line("not_good");
            p.you_not_forjob = Line("not_for_job");
            p.you_are_spotted.Add(Line("spotted_death"));
            p.generic_mission_fail.Add(Line("lost"));
            p.spotted_sound = Line("spotted");
            p.wave_sounds.Add(Line("wave"));
            p.barrel_blast = Line("barrel");
            e.Tick(Frame);
        }

        private AudioClip Line(string name, float seconds = 1f) => World.Engine.Audio.Clips.Silence(name, seconds);

        /// <summary>
        /// A message without an argument goes through the shorter overload. A boxed 0 is not null,
        /// so play_mans_left with 0 still carries its number.
        /// </summary>
        public void Send(string message, object? arg = null)
        {
            if (arg == null) Player.GameObject.SendMessage(message);
            else Player.GameObject.SendMessage(message, arg);
        }

        /// <summary>Lines started since the last call, with their volumes.</summary>
        public List<(string, float)> Take(float seconds = Frame)
        {
            // Rounding could give 0 frames for a very short time; at least one runs, so that a
            // line just sent can start.
            World.Engine.Run(Math.Max(1, (int)MathF.Round(seconds / Frame)));
            // The list is copied before Started is cleared; left as a lazy query it would be read
            // afterwards and come out empty.
            var heard = Heard.Started.Select(v => (v.Clip.Name, v.Volume)).ToList();
            Heard.Started.Clear();
            return heard;
        }

        public void Dispose() => World.Dispose();
    }

    public static TheoryData<string, string, float> AtOnce => new()
    {
        { "play_dont_waste_bulet", "waste", 0.3f },
        { "play_you_spotted", "spotted_death", 0.3f },
        { "barrel_shot_sound", "barrel", 1f },
        { "play_request_air_support", "air", 1f },
        { "play_kill_them_all", "kill_all", 0.3f },
        { "play_kill_em_all", "kill_all", 0.3f },
        { "play_mission_accomplished", "won", 0.3f },
        { "play_generic_mission_fail", "lost", 0.3f },
        { "play_looser", "loser", 1f },
        { "play_random_military_sound", "chatter", 1f },
    };

    [Theory]
    [MemberData(nameof(AtOnce))]
    public void Lines_said_at_once_cut_in_over_a_line_playing(string message, string clip, float volume)
    {
        using var r = new Radio();
        // The head shot keeps the radio busy for a second, so the next line has something to cut
        // off.
        r.Send("play_head_shot");
        Assert.Equal(new[] { ("head", 0.3f) }, r.Take());

        r.Send(message);
        Assert.Equal(new[] { (clip, volume) }, r.Take());
        Assert.False(r.Player.is_queued);
    }

    public static TheoryData<string> Every => new()
    {
        "play_head_shot", "play_dont_waste_bulet", "play_golden_shot", "play_wave_sound", "play_you_spotted", "barrel_shot_sound",
        "play_request_air_support", "play_kill_them_all", "play_mission_accomplished", "play_generic_mission_fail", "play_kill_em_all",
        "play_looser", "play_open_fire", "play_random_military_sound", "play_under_heavyfire", "play_spotted_sound",
        "play_youare_notforjob", "play_youare_notgood", "play_shoot_for_head", "play_try_again", "try_some_othertime",
    };

    [Theory]
    [MemberData(nameof(Every))]
    public void With_sound_off_no_line_plays_or_waits(string message)
    {
        // The head shot is spoken before the switch goes off, which gives current_clip a known
        // value; it must still be "head" at the end, so a silenced line does not even register as
        // the current one.
        using var r = new Radio();
        r.Send("play_head_shot");
        r.Take();
        GameManager1.isSoundMute = true;

        r.Send(message);
        // 5 lies outside the list of men-left lines and would be logged as a problem with sound
        // on. The zero count below shows that the sound check comes first.
        r.Send("play_mans_left", 5);

        Assert.Empty(r.Take(3f));
        Assert.False(r.Player.is_queued);
        Assert.Equal("head", r.Player.current_clip!.Name);
        Assert.Equal(0, r.World.Engine.Log.Count(interactive_sound_player.MansLeftProblem));
    }

    [Fact]
    public void After_the_opening_line_a_queued_line_waits_its_full_length_then_the_next_cuts_in()
    {
        using var r = new Radio();
        r.Send("play_kill_them_all");
        Assert.Equal(new[] { ("kill_all", 0.3f) }, r.Take(0.5f));

        // half a second into a 2 s line: the wave call takes the slot, the head shot cannot wait and cuts in
        r.Send("play_wave_sound");
        // There is one slot. The wave line holds it, so the head shot is spoken now and does not
        // push the wave out.
        r.Send("play_head_shot");
        Assert.Equal(new[] { ("head", 0.3f) }, r.Take());
        Assert.True(r.Player.is_queued);

        // the wait is the opening line's whole 2 s from the moment of queuing, not the 1.5 s it had left
        Assert.Empty(r.Take(1.9f));
        // One frame and 1.9 s have passed since the queuing, about 1.92 s. This Take runs seven
        // frames more and so crosses the 2 s mark. A wait of the remaining 1.5 s would have failed
        // the empty check above.
        Assert.Equal(new[] { ("wave", 0.3f) }, r.Take(0.1f + Frame));
        Assert.False(r.Player.is_queued);
        Assert.Equal("wave", r.Player.current_clip!.Name);
    }

    [Fact]
    public void The_first_queued_line_of_a_mission_plays_at_once_over_other_sound()
    {
        using var r = new Radio();
        r.Send("barrel_shot_sound");
        r.Take();
        Assert.True(r.Source.IsPlaying);

        // The source is busy, yet nothing waits: the barrel sound does not hold a queued line back
        // the way a preceding head shot does in the two-part test below.
        r.Send("play_try_again");
        Assert.Equal(new[] { ("again", 0.3f) }, r.Take());
        Assert.False(r.Player.is_queued);
    }

    [Fact]
    public void A_queued_line_sounds_on_a_silent_radio_without_waiting()
    {
        using var r = new Radio();
        r.Send("play_head_shot");
        // 1.5 s outlasts the one-second head shot, so the line is over and the radio silent before
        // the next message.
        r.Take(1.5f);
        Assert.False(r.Source.IsPlaying);

        r.Send("play_open_fire");
        Assert.Equal(new[] { ("open_fire", 0.3f) }, r.Take());
    }

    [Theory]
    // message, the clip that waits in the slot, the one said at once
    [InlineData("play_under_heavyfire", "not_for_job", "heavy")]
    [InlineData("play_spotted_sound", "spotted", "spotted")]
    public void Two_part_lines_queue_one_part_and_say_the_other_now(string message, string waits, string now)
    {
        // The head shot has to be playing, or the part meant for the slot would be spoken at once
        // as well.
        using var r = new Radio();
        r.Send("play_head_shot");
        r.Take();

        r.Send(message);
        // The part said now plays at full volume and the queued one at 0.3. That difference tells
        // them apart for play_spotted_sound, where both parts are the same clip.
        Assert.Equal(new[] { (now, 1f) }, r.Take());
        Assert.Equal(waits, r.Player.queued_clip!.Name);
        Assert.Equal(new[] { (waits, 0.3f) }, r.Take(1f));
    }

    [Fact]
    public void The_golden_shot_line_is_dropped_over_any_sound_not_queued()
    {
        using var r = new Radio();
        r.Send("play_golden_shot");
        Assert.Equal(new[] { ("golden", 0.3f) }, r.Take());

        r.Send("play_golden_shot");
        // Two seconds is longer than the golden line itself, so a request that had merely been put
        // off would have been heard by now.
        Assert.Empty(r.Take(2f));
        Assert.False(r.Player.is_queued);
    }

    [Theory]
    [InlineData(0, "men_0", 0)]
    [InlineData(1, null, 1)]
    [InlineData(2, null, 1)]
    [InlineData(-1, null, 1)]
    public void Men_left_plays_its_entry_or_logs_a_bad_one(int no, string? clip, int logged)
    {
        using var r = new Radio();
        // The list has two entries: 0 has a clip, 1 is null, 2 is just past the end and -1 before
        // the start. The last three log one problem each and play nothing.
        r.Send("play_mans_left", no);
        Assert.Equal(clip == null ? Array.Empty<string>() : new[] { clip }, r.Take().Select(v => v.Item1));
        Assert.Equal(logged, r.World.Engine.Log.Count(interactive_sound_player.MansLeftProblem));
    }

    [Fact]
    public void An_empty_line_list_says_nothing()
    {
        using var r = new Radio();
        // One line that can queue and one said at once, so both ways of speaking meet an empty
        // list. Neither may touch current_clip or log an error.
        r.Player.wave_sounds.Clear();
        r.Player.kill_them_all.Clear();
        r.Send("play_wave_sound");
        r.Send("play_kill_them_all");
        Assert.Empty(r.Take());
        Assert.Null(r.Player.current_clip);
        Assert.Equal(0, r.World.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_radio_tags_itself_for_the_senders()
    {
        using var r = new Radio();
        // The fixture gives its object no tag, so finding it this way proves that the player sets
        // the tag itself. Senders look the radio up by that tag.
        Assert.Same(r.Player.GameObject, r.World.Engine.FindWithTag("interactive_sound"));
    }
}
