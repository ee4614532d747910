namespace HarrowRidge.Engine.Audio;

/// <summary>
/// The clips the game knows by name, and a small synthesiser for placeholder sounds (tones, sweeps and noise
/// bursts) so every sound has something to play before real recordings exist. Generated clips are
/// deterministic: the same call gives the same samples.
/// </summary>
public sealed class AudioClipLibrary
{
    /// <summary>Rate of generated clips; plenty for placeholder effects.</summary>
    public const int GeneratedFrequency = 22050;

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;
    public IEnumerable<AudioClip> All => _clips.Values;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public AudioClip Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        return clip;
    }

    public bool Contains(string name) => _clips.ContainsKey(name);

    public AudioClip? Find(string name) => _clips.GetValueOrDefault(name);

    public AudioClip Get(string name)
        => _clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No audio clip named '{name}'.");

    /// <summary>
    /// Registers a tone of <paramref name="seconds"/>, optionally gliding to <paramref name="endFrequency"/>,
    /// with a short attack and a decay to silence so it never clicks.
    /// </summary>
    public AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, ToneShape shape = ToneShape.Sine, float? endFrequency = null)
    {
        if (!(frequency > 0f)) throw new ArgumentOutOfRangeException(nameof(frequency));
        var samples = NewBuffer(seconds);
        float f1 = endFrequency ?? frequency;
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float u = i / (float)samples.Length;
            phase += (frequency + (f1 - frequency) * u) / GeneratedFrequency;
            float p = (float)(phase - Math.Floor(phase));
            float wave = shape switch
            {
                ToneShape.Square => p < 0.5f ? 1f : -1f,
                ToneShape.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                ToneShape.Saw => 2f * p - 1f,
                _ => MathF.Sin(p * MathF.Tau),
            };
            samples[i] = wave * volume * Envelope(i, samples.Length);
        }
        return Register(new AudioClip(name, samples, GeneratedFrequency));
    }

    /// <summary>Registers a burst of white noise fading out over its length (shots, blasts, impacts).</summary>
    public AudioClip Noise(string name, float seconds, float volume = 0.5f, float decay = 4f)
    {
        var samples = NewBuffer(seconds);
        uint state = Seed(name);
        for (int i = 0; i < samples.Length; i++)
        {
            // xorshift: cheap and the same on every machine
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            float fall = MathF.Exp(-decay * i / (float)samples.Length);
            samples[i] = white * volume * fall * Envelope(i, samples.Length);
        }
        return Register(new AudioClip(name, samples, GeneratedFrequency));
    }

    /// <summary>Registers silence of the given length (a stand-in whose length still matters).</summary>
    public AudioClip Silence(string name, float seconds) => Register(new AudioClip(name, NewBuffer(seconds), GeneratedFrequency));

    private static float[] NewBuffer(float seconds)
    {
        if (!(seconds > 0f) || seconds > 600f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Generated clips last between 0 and 600 seconds.");
        return new float[Math.Max(1, (int)MathF.Round(seconds * GeneratedFrequency))];
    }

    private static float Envelope(int i, int n)
    {
        const int ramp = GeneratedFrequency / 200; // 5 ms
        int r = Math.Min(ramp, n / 2);
        if (r == 0) return 1f;
        if (i < r) return i / (float)r;
        if (i >= n - r) return (n - 1 - i) / (float)r;
        return 1f;
    }

    private static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h == 0 ? 1u : h;
    }
}
