namespace HarrowRidge.Engine.Audio;

/// <summary>
/// A sound: either samples made in code (interleaved, -1..1) or a file the front end loads. The engine only needs
/// its <see cref="Length"/> to track playback; the device renders it.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;

    /// <summary>A clip from samples; its length follows from their count.</summary>
    public AudioClip(string name, float[] samples, int frequency = 22050, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length == 0 || samples.Length % channels != 0) throw new ArgumentException("A clip needs whole frames of samples.", nameof(samples));
        Name = name;
        _samples = samples;
        Frequency = frequency;
        Channels = channels;
        Length = samples.Length / channels / (float)frequency;
    }

    private AudioClip(string name, string assetPath, float length, int frequency, int channels)
    {
        Name = name;
        AssetPath = assetPath;
        Length = length;
        Frequency = frequency;
        Channels = channels;
    }

    /// <summary>A clip stored in a file under assets/; the engine cannot decode it, so its length is given.</summary>
    public static AudioClip FromAsset(string name, string assetPath, float length, int frequency = 44100, int channels = 2)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(assetPath);
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip needs a positive length.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        return new AudioClip(name, assetPath, length, frequency, channels);
    }

    public string Name { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }
    public int Frequency { get; }
    public int Channels { get; }
    public string? AssetPath { get; }
    public bool HasSamples => _samples != null;
    /// <summary>Interleaved samples; empty for a file clip.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
