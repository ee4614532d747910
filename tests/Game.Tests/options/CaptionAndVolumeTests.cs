/*
 * Plays level 1 with a recorder on its sound to check the volume options and the captions shown
 * for voice lines. Started prepares each world, and the tests then read either the recorded voices
 * or the caption strip in the UI. Captions are expected to follow the sound being played, so the
 * strip is checked one tick after a line starts and again once it has ended. The last tests need
 * no mission: they cover line breaking, reading the captions file, and its match with the voice
 * script.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using HarrowRidge.Engine;
using HarrowRidge.Game.Tests.Content;

namespace HarrowRidge.Game.Tests;

/// <summary>Volumes by group and captions of the voice lines, in the real mission scene.</summary>
public sealed class CaptionAndVolumeTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The audio folder is found as a sibling of the levels folder.
    /// </summary>
    private static string AudioDirectory => Path.Combine(Path.GetDirectoryName(ContentPaths.LevelsDirectory)!, "audio");

    /// <summary>Level 1 started, with the captions read from the shipped file and the sound recorded.</summary>
    private static (GameEngine E, AudioRecorder Heard) Started(TestWorld w, Action<StoredSettings>? stored = null)
    {
        // Options are stored before the volumes are applied, and the recorder is attached before
        // the level is entered, so sounds begun on the very first frame are recorded at the chosen
        // loudness.
        stored?.Invoke(w.Engine.Settings);
        VoiceCaptions.Load(w.Engine, AudioDirectory);
        GameOptions.ApplyVolumes(w.Engine);
        var heard = AudioRecorder.On(w.Engine);
        var e = FixtureLevels.Enter(w, 1);
        e.Tick(Frame);
        e.FindObjectOfType<game_starter>()!.start_the_game();
        e.Tick(Frame);
        return (e, heard);
    }

    /// <summary>
    /// Groups clips by name prefix, since several clips serve one purpose: bg_voice_1 becomes
    /// chatter, for example. A name that matches no prefix stays as it is, which is how the click
    /// sound keeps its own key.
    /// </summary>
    private static string Kind(string clip) => clip switch
    {
        var n when n.StartsWith("kill_them_all_") => "opening",
        var n when n.StartsWith("bg_voice_") => "chatter",
        var n when n.StartsWith("music") => "music",
        var n => n,
    };

    [Fact]
    public void Each_volume_scales_its_own_group_under_the_master_and_a_change_reaches_what_is_playing_at_once()
    {
        // Each call plays a fresh world and keeps the volume of the first voice of each kind.
        Dictionary<string, float> Loudness(Action<StoredSettings>? stored)
        {
            using var w = new TestWorld();
            var (_, heard) = Started(w, stored);
            return heard.Started.GroupBy(v => Kind(v.Clip.Name)).ToDictionary(g => g.Key, g => g.First().Volume);
        }
        var full = Loudness(null);
        var set = Loudness(s =>
        {
            s.SetInt(GameOptions.master_volume, 50);
            s.SetInt(GameOptions.music_volume, 40);
            s.SetInt(GameOptions.effects_volume, 80);
            s.SetInt(GameOptions.voice_volume, 20);
        });
        Assert.Equal(new[] { "chatter", "music", "opening", GameSounds.Click }, full.Keys.Order());
        // Dividing by the full-volume run cancels the loudness a sound has of its own, leaving
        // master times group: 0.5 x 0.2 = 0.1 for both kinds of speech, 0.2 for music and 0.4 for
        // the click.
        Assert.Equal(0.5f * 0.2f, set["opening"] / full["opening"], 4);
        Assert.Equal(0.5f * 0.2f, set["chatter"] / full["chatter"], 4);
        Assert.Equal(0.5f * 0.4f, set["music"] / full["music"], 4);
        Assert.Equal(0.5f * 0.8f, set[GameSounds.Click] / full[GameSounds.Click], 4);

        using var world = new TestWorld();
        var (e, h) = Started(world);
        e.Settings.SetInt(GameOptions.music_volume, 0);
        // Storing the option is not enough by itself; applying the volumes carries it to voices
        // that are already playing.
        GameOptions.ApplyVolumes(e);
        e.Tick(Frame);
        Assert.Contains(h.Changed, v => Kind(v.Clip.Name) == "music" && v.Volume == 0f);
    }

    /// <summary>
    /// Single makes the lookup fail if the scene holds no strip or more than one.
    /// </summary>
    private static (UiPanel Strip, UiText Words) Caption(GameEngine e)
        => (e.FindObjectsOfType<UiPanel>().Single(p => p.Name == "caption_strip"), e.FindObjectsOfType<UiText>().Single(t => t.Name == "caption_text"));

    [Fact]
    public void A_voice_line_shows_its_words_at_the_bottom_centre_while_it_plays_and_not_after()
    {
        using var w = new TestWorld();
        var (e, _) = Started(w);
        var (strip, words) = Caption(e);
        Assert.True(strip.IsShown);
        Assert.Contains(words.Text, new[] { "Kill them all.", "Clear the area, soldier." });
        Assert.Equal(CaptionBar.NormalRect, strip.Rect);
        // the stand-in clips are short radio squelches: two seconds on, every line has ended
        e.Run(120, Frame);
        Assert.False(strip.IsShown);
        e.FindWithTag("interactive_sound")!.SendMessage("play_open_fire");
        e.Tick(Frame);
        Assert.Equal((true, "Open fire!"), (strip.IsShown, words.Text));
        // the background chatter is captioned too
        e.Run(120, Frame);
        // The clip is played straight on the audio source, so its caption can only come from the
        // sound itself and not from a caller that asks for it.
        e.FindObjectOfType<Sounds_Manager_NEW>()!.GetComponent<AudioSource>()!.PlayOneShot(VoiceLines.Get(e, "bg_voice_1"));
        e.Tick(Frame);
        Assert.Equal((true, "Movement on the ridge."), (strip.IsShown, words.Text));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Captions_follow_their_options_off_normal_and_large(bool on, bool large)
    {
        using var w = new TestWorld();
        var (e, _) = Started(w, s =>
        {
            GameOptions.SetFlag(s, GameOptions.captions, on);
            s.SetInt(GameOptions.caption_size, large ? 1 : 0);
        });
        var (strip, words) = Caption(e);
        Assert.Equal(on, strip.IsShown && words.IsShown);
        // the opening line fits one line at either size
        if (on) Assert.Equal((large ? CaptionBar.LargeOneLineRect : CaptionBar.NormalRect, large ? CaptionBar.LargeSize : CaptionBar.NormalSize), (strip.Rect, words.FontSize));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Neither_caption_size_covers_a_control_the_health_bar_or_the_scope_centre(bool scoped)
    {
        using var w = new TestWorld();
        var (e, _) = Started(w);
        if (scoped)
        {
            e.FindObjectsOfType<UiButton>().Single(b => b.Role == UiRole.ZoomToggle).Click();
            e.Tick(Frame);
            Assert.True(Gun.Zooming);
        }
        // Controls are picked by type, so a newly added button is covered without touching this
        // list, while plain readouts have to be named.
        var kept = e.Ui.GetDrawOrder().Where(el => el is UiButton or UiHoldButton or UiSlider || el.Name is "health_chip" or "kills_chip" or "clip_size_panel" or "rocket_chip")
            .Select(el => (el.Name, el.Rect)).ToList();
        // These two checks keep the loop below from passing on a list that lacks the important
        // elements.
        Assert.Contains(kept, k => k.Name == "fire_button");
        Assert.Contains(kept, k => k.Name == "health_chip");
        foreach (var caption in new[] { CaptionBar.NormalRect, CaptionBar.LargeRect, CaptionBar.LargeOneLineRect })
        {
            Assert.False(caption.Contains(new System.Numerics.Vector2(640f, 360f)));
            // also clear of the bar the kill camera draws along the bottom, so a line spoken then stays readable
            Assert.True(caption.Y + caption.Height <= UiElement.ReferenceHeight - KillCameraHud.BarHeight);
            // Two rectangles overlap only when their spans cross on both axes. The comparisons are
            // strict, so a caption may touch an edge.
            foreach (var (name, r) in kept)
                Assert.False(r.X < caption.X + caption.Width && caption.X < r.X + r.Width && r.Y < caption.Y + caption.Height && caption.Y < r.Y + r.Height,
                    $"the caption {caption} covers {name} at {r}");
        }
    }

    /// <summary>
    /// The break goes to the space nearest the middle. The mission line has 28 characters with
    /// spaces at 12 and 20, so the one at 12 is taken; a single word has no space and stays on one
    /// line.
    /// </summary>
    [Theory]
    [InlineData("Spotted!", "Spotted!")]
    [InlineData("Nice shot. That barrel is gone.", "Nice shot. That\nbarrel is gone.")]
    [InlineData("We lost him. Mission failed.", "We lost him.\nMission failed.")]
    public void A_long_large_caption_is_set_on_two_lines_broken_near_its_middle(string line, string shown)
        => Assert.Equal(shown, CaptionBar.TwoLines(line));

    /// <summary>
    /// A JSON null counts as an empty set without a problem. A cut-off file yields no words even
    /// though its first pair is complete, and a list, a number as value or a missing file is
    /// reported as a problem.
    /// </summary>
    [Theory]
    [InlineData("{\"head_shot\": \"Head shot.\", \"looser\": \"Loser.\"}", 2, false)]
    [InlineData("null", 0, false)]
    [InlineData("{\"head_shot\": \"Head shot.\", ", 0, true)]
    [InlineData("[\"Head shot.\"]", 0, true)]
    [InlineData("{\"head_shot\": 3}", 0, true)]
    [InlineData(null, 0, true)]
    public void A_captions_file_is_read_whole_or_not_at_all_and_says_why_not(string? text, int words, bool problem)
    {
        var dir = Directory.CreateTempSubdirectory("hr-captions-").FullName;
        if (text != null) File.WriteAllText(Path.Combine(dir, VoiceCaptions.FileName), text);
        var read = VoiceCaptions.Read(dir);
        Assert.Equal(words, read.Words.Count);
        Assert.Equal(problem, read.Problem != null);
        // The path is given even when reading failed, so a message can name the file.
        Assert.Equal(Path.Combine(dir, VoiceCaptions.FileName), read.Path);
        if (words > 0) Assert.Equal("Head shot.", read.Words["head_shot"]);
    }

    [Fact]
    public void The_captions_file_has_the_words_every_line_is_spoken_from()
    {
        var spoken = new Dictionary<string, string>();
        // Takes each script line of the form: line head_shot "Head shot." The first group is the
        // clip name and the second its words; the anchors skip lines with anything before or
        // after.
        foreach (Match m in Regex.Matches(File.ReadAllText(Path.Combine(AudioDirectory, "make_voices.sh")), "^line (\\S+) \"(.*)\"$", RegexOptions.Multiline))
            spoken[m.Groups[1].Value] = m.Groups[2].Value;
        var captions = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(AudioDirectory, VoiceCaptions.FileName)))!;
        Assert.Equal(spoken.OrderBy(kv => kv.Key), captions.OrderBy(kv => kv.Key));
        // The first check ties the captions to the script, and this one ties them to the names the
        // game asks for, so a line missing from both files is still noticed.
        Assert.Equal(VoiceLines.Names.Order(), captions.Keys.Order());
    }
}
