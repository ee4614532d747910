/*
 * Checks generated and registered clips by reading their length and raw samples straight from an
 * AudioClipLibrary, with no engine or device running. Each test makes its own libraries, so a name
 * used in one test can't replace a clip in another. The last theory covers arguments from which no
 * playable clip can be made.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Audio;

public class AudioClipLibraryTests
{
    [Theory]
    [InlineData(ToneShape.Sine, 0.5f)]
    [InlineData(ToneShape.Square, 0.25f)]
    [InlineData(ToneShape.Triangle, 0.8f)]
    [InlineData(ToneShape.Saw, 0.3f)]
    public void Tone_has_its_length_stays_within_its_volume_and_starts_and_ends_silent(ToneShape shape, float volume)
    {
        var lib = new AudioClipLibrary();
        var clip = lib.Tone("beep", 880f, 0.25f, volume, shape);

        Assert.Equal(0.25f, clip.Length, 4);
        Assert.Equal(AudioClipLibrary.GeneratedFrequency, clip.Frequency);
        Assert.Equal(1, clip.Channels);
        var s = clip.Samples;
        float peak = 0f;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        // The lower bound shows that the volume is applied and the upper one that it isn't
        // exceeded: at 0.5 the peak must lie between 0.45 and 0.50001, the extra 1e-5 leaving room
        // for float rounding.
        Assert.InRange(peak, volume * 0.9f, volume + 1e-5f);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        Assert.Same(clip, lib.Find("beep"));
    }

    [Fact]
    public void Tone_frequency_shows_in_its_zero_crossings()
    {
        var lib = new AudioClipLibrary();
        var clip = lib.Tone("a", 441f, 1f, 1f);
        int rising = 0;
        var s = clip.Samples;
        // Counts steps from below zero to zero or above, one per cycle. The first cycle has no
        // negative sample before it, so 441 cycles may show slightly fewer crossings.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) rising++;
        Assert.InRange(rising, 439, 441);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_name_and_fades_out()
    {
        var a = new AudioClipLibrary().Noise("shot", 0.2f, 0.6f);
        var b = new AudioClipLibrary().Noise("shot", 0.2f, 0.6f);
        // Three separate libraries rule out shared state, leaving the name as the one difference.
        var c = new AudioClipLibrary().Noise("blast", 0.2f, 0.6f);
        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(c.Samples));

        static float Energy(ReadOnlySpan<float> s) { float e = 0; foreach (var x in s) e += x * x; return e; }
        int q = a.Samples.Length / 4;
        // Energy is a sum of squares, so a ratio above 4 means the first quarter is on average
        // more than twice as loud as the last.
        Assert.True(Energy(a.Samples[..q]) > 4f * Energy(a.Samples[^q..]));
    }

    [Fact]
    public void Library_finds_by_name_replaces_and_reports_missing_clips()
    {
        var lib = new AudioClipLibrary();
        var first = lib.Silence("x", 1f);
        var file = lib.Register(AudioClip.FromAsset("x", "audio/x.ogg", 2.5f));
        Assert.NotSame(first, lib.Get("x"));
        Assert.Equal(2.5f, lib.Get("x").Length);
        Assert.False(file.HasSamples);
        Assert.Equal(1, lib.Count);
        Assert.Null(lib.Find("y"));
        Assert.Throws<KeyNotFoundException>(() => lib.Get("y"));
    }

    /// <summary>
    /// Each case is a delegate, so its exception is thrown inside the test and not while the cases
    /// are being listed.
    /// </summary>
    public static TheoryData<Action> BadClips => new()
    {
        () => new AudioClip("x", Array.Empty<float>()),
        () => new AudioClip("x", new float[3], channels: 2),
        () => new AudioClip("", new float[3]),
        () => AudioClip.FromAsset("x", "a.ogg", 0f),
        () => AudioClip.FromAsset("x", "a.ogg", float.NaN),
        () => new AudioClipLibrary().Tone("t", 440f, -1f),
        () => new AudioClipLibrary().Tone("t", 0f, 1f),
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void Clips_without_a_usable_length_are_refused(Action make)
    {
        Assert.ThrowsAny<ArgumentException>(make);
    }
}
