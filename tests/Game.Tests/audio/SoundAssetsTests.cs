/*
 * Checks the synthesised game sounds and the recorded voice lines for length, level and format,
 * and for how they are found by name in the engine's clip library. Made sounds are fetched through
 * GameSounds and their samples measured directly, while voice lines are registered from the audio
 * directory beside the levels. Wav builds small files in memory so that VoiceLines.Read can be
 * tried on sound and broken headers alike.
 */
using System.Text;
using HarrowRidge.Engine;
using HarrowRidge.Game.Tests.Content;
using Xunit;

namespace HarrowRidge.Game.Tests;

public sealed class SoundAssetsTests
{
    private static string AudioDirectory => Path.Combine(Path.GetDirectoryName(ContentPaths.LevelsDirectory)!, "audio");

    public static TheoryData<string> Synthesised => new(GameSounds.All);

    [Theory]
    [MemberData(nameof(Synthesised))]
    public void Every_made_sound_is_audible_finite_and_clear_of_clipping(string name)
    {
        using var w = new TestWorld();
        var clip = GameSounds.Get(w.Engine, name);
        float peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The peak has to reach 0.3 to count as audible, and may not pass 0.95, which leaves
        // headroom below full scale at 1.0.
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.InRange(clip.Length, 0.04f, 20f);
        Assert.Same(clip, GameSounds.Get(w.Engine, name));
    }

    [Theory]
    [InlineData(GameSounds.CalmMusic)]
    [InlineData(GameSounds.CombatMusic)]
    public void The_music_loops_run_a_few_bars_and_join_without_a_click(string name)
    {
        using var w = new TestWorld();
        var s = GameSounds.Get(w.Engine, name).Samples;
        Assert.InRange(s.Length / (float)SoundSynth.Rate, 6f, 16f);
        // the step across the seam is no bigger than the steps inside the music
        float seam = MathF.Abs(s[0] - s[^1]);
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= largest, $"seam step {seam}, largest step inside {largest}");
    }

    [Fact]
    public void A_recording_already_in_the_library_is_kept()
    {
        using var w = new TestWorld();
        // The recording takes the name before Register runs. In the other order the made sound
        // would already hold it and the test would show nothing about keeping recordings.
        var recorded = w.Engine.Audio.Clips.Register(AudioClip.FromAsset(GameSounds.RifleFire, "assets/audio/rifle.wav", 1.2f));
        GameSounds.Register(w.Engine);
        Assert.Same(recorded, w.Engine.Audio.Clips.Get(GameSounds.RifleFire));
        Assert.Null(GameSounds.Find(w.Engine, "no_such_sound"));
    }

    [Fact]
    public void Every_voice_line_ships_as_a_short_radio_file()
    {
        using var w = new TestWorld();
        // Register returns how many lines it found, so equality with the name table means no file
        // is missing.
        Assert.Equal(VoiceLines.Names.Length, VoiceLines.Register(w.Engine, AudioDirectory));
        foreach (var name in VoiceLines.Names)
        {
            var clip = w.Engine.Audio.Clips.Get(name);
            Assert.Equal(("assets/audio/" + name + ".wav", 8000, 1), (clip.AssetPath, clip.Frequency, clip.Channels));
            Assert.InRange(clip.Length, 0.5f, 3.5f);
        }
        // The limit covers all .wav files in the directory, so a file that is no voice line also
        // uses up the 600,000 bytes.
        long bytes = Directory.GetFiles(AudioDirectory, "*.wav").Sum(f => new FileInfo(f).Length);
        Assert.InRange(bytes, 1, 600_000);
    }

    /// <summary>
    /// Writes a silent PCM wave with a 16-byte format chunk. The RIFF size is left at 0, so a
    /// reader must get the length from the data chunk and the byte rate.
    /// </summary>
    private static byte[] Wav(int rate, short channels, short bits, int frames, bool extraChunk)
    {
        var data = new byte[frames * channels * bits / 8];
        using var m = new MemoryStream();
        using var b = new BinaryWriter(m);
        b.Write("RIFF"u8); b.Write(0); b.Write("WAVE"u8);
        b.Write("fmt "u8); b.Write(16); b.Write((short)1); b.Write(channels); b.Write(rate);
        b.Write(rate * channels * bits / 8); b.Write((short)(channels * bits / 8)); b.Write(bits);
        // The chunk declares 3 bytes but is followed by a fourth, because RIFF pads odd chunks to
        // an even length. A reader that skips just 3 would miss the data chunk.
        if (extraChunk) { b.Write("LIST"u8); b.Write(3); b.Write(new byte[] { 1, 2, 3, 0 }); }
        b.Write("data"u8); b.Write(data.Length); b.Write(data);
        return m.ToArray();
    }

    /// <summary>
    /// A length is data bytes over byte rate: 12000 / 8000 gives 1.5 s, and 11025 frames of 4 bytes
    /// over 88200 give 0.5 s. Null marks files that Read must turn down; the cut at 20 bytes ends
    /// right after the format chunk's size.
    /// </summary>
    public static TheoryData<string, byte[], float?> Files => new()
    {
        { "mono 8-bit", Wav(8000, 1, 8, 12000, false), 1.5f },
        { "stereo 16-bit after an odd-sized chunk", Wav(22050, 2, 16, 11025, true), 0.5f },
        { "not a wave", Encoding.ASCII.GetBytes("RIFF....AVI LIST"), null },
        { "header cut short", Wav(8000, 1, 8, 100, false)[..20], null },
        { "no samples", Wav(8000, 1, 8, 0, false), null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_voice_file_length_comes_from_its_header(string what, byte[] bytes, float? length)
    {
        var path = Path.Combine(Path.GetTempPath(), $"voice_{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, bytes);
        try
        {
            var clip = VoiceLines.Read("line", path);
            if (length == null) Assert.True(clip == null, what);
            else Assert.Equal(length.Value, clip!.Length, 3);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_missing_line_is_logged_and_stands_in_as_a_squelch_of_its_name()
    {
        using var w = new TestWorld();
        // Deleting this directory at the end is not recursive, so the test would also fail if
        // Register left a file in it.
        var empty = Directory.CreateTempSubdirectory();
        try
        {
            Assert.Equal(0, VoiceLines.Register(w.Engine, empty.FullName));
            Assert.Equal(1, w.Engine.Log.Lines.Count(l => l.Text.Contains("'head_shot' is missing")));
            var stand_in = VoiceLines.Get(w.Engine, "head_shot");
            Assert.Equal(("head_shot", GameSounds.Get(w.Engine, GameSounds.RadioSquelch).Length), (stand_in.Name, stand_in.Length));
        }
        finally { empty.Delete(); }
    }
}
