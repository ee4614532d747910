using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A tiny additive synthesiser for the placeholder effects and music: notes and noise bursts are mixed into one
/// buffer, wrapping round its end when it is a loop so the seam never clicks. Everything is deterministic, so the
/// same sound is made on every machine.
/// </summary>
public sealed class SoundSynth
{
    public const int Rate = AudioClipLibrary.GeneratedFrequency;

    private readonly float[] _buffer;
    private readonly bool _loop;
    private uint _noise;

    public SoundSynth(float seconds, bool loop = false, uint seed = 0x9E3779B9u)
    {
        if (!(seconds > 0f) || seconds > 60f) throw new ArgumentOutOfRangeException(nameof(seconds));
        _buffer = new float[(int)MathF.Round(seconds * Rate)];
        _loop = loop;
        _noise = seed == 0 ? 1u : seed;
    }

    public int Length => _buffer.Length;

    /// <summary>A pitched note with an attack and an exponential fall; <paramref name="glide"/> is the end pitch.</summary>
    public SoundSynth Note(float at, float seconds, float hz, float amp, ToneShape shape = ToneShape.Sine, float decay = 3f, float attack = 0.005f, float? glide = null, float vibrato = 0f)
    {
        int start = Index(at), n = Count(seconds);
        float end = glide ?? hz;
        double phase = 0;
        var env = new Envelope(n, attack, decay);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = i / (float)n;
            float f = hz + (end - hz) * u;
            if (vibrato > 0f) f *= 1f + vibrato * MathF.Sin(MathF.Tau * 5f * t);
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float wave = shape switch
            {
                ToneShape.Square => p < 0.5f ? 1f : -1f,
                ToneShape.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                ToneShape.Saw => 2f * p - 1f,
                _ => MathF.Sin(p * MathF.Tau),
            };
            Add(start + i, wave * amp * env.Next(i));
        }
        return this;
    }

    /// <summary>
    /// A noise burst through a one-pole low-pass whose cut-off moves from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; <paramref name="highPassHz"/> thins it out (clicks, hiss) when above zero.
    /// </summary>
    public SoundSynth Noise(float at, float seconds, float amp, float fromHz, float toHz, float decay = 4f, float attack = 0.002f, float highPassHz = 0f)
    {
        int start = Index(at), n = Count(seconds);
        float low = 0f, lowForHigh = 0f;
        float aHigh = highPassHz > 0f ? Coefficient(highPassHz) : 0f;
        float aLow = Coefficient(fromHz);
        var env = new Envelope(n, attack, decay);
        for (int i = 0; i < n; i++)
        {
            // the sweep's cut-off moves slowly enough to be worked out every 32 samples
            if ((i & 31) == 0 && toHz != fromHz) aLow = Coefficient(fromHz + (toHz - fromHz) * (i / (float)n));
            _noise ^= _noise << 13; _noise ^= _noise >> 17; _noise ^= _noise << 5;
            float white = _noise / (float)uint.MaxValue * 2f - 1f;
            low += aLow * (white - low);
            float s = low;
            if (aHigh > 0f)
            {
                lowForHigh += aHigh * (s - lowForHigh);
                s -= lowForHigh;
            }
            Add(start + i, s * amp * env.Next(i));
        }
        return this;
    }

    /// <summary>Adds quieter copies of everything so far, later and darker: a cheap room or valley.</summary>
    public SoundSynth Echo(float delay, float gain, int repeats = 3)
    {
        int d = Math.Max(1, Count(delay));
        var copy = (float[])_buffer.Clone();
        float g = gain;
        for (int r = 1; r <= repeats; r++, g *= gain)
        {
            float low = 0f;
            for (int i = 0; i < copy.Length; i++)
            {
                low += 0.35f * (copy[i] - low);
                Add(i + d * r, low * g);
            }
        }
        return this;
    }

    /// <summary>Soft-clips and scales to <paramref name="peak"/>, then fades the ends (not for loops) so nothing clicks.</summary>
    public float[] Finish(float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < _buffer.Length; i++)
        {
            _buffer[i] = MathF.Tanh(_buffer[i]);
            max = MathF.Max(max, MathF.Abs(_buffer[i]));
        }
        float scale = max > 0f ? peak / max : 0f;
        // a short rise keeps the crack of a shot or a click; the fall is longer, over whatever tail is left
        int rise = Math.Min(Rate / 1000, _buffer.Length / 2), fall = Math.Min(Rate / 200, _buffer.Length / 2);
        for (int i = 0; i < _buffer.Length; i++)
        {
            float s = _buffer[i] * scale;
            if (!_loop)
            {
                if (i < rise) s *= i / (float)rise;
                else if (i >= _buffer.Length - fall) s *= (_buffer.Length - 1 - i) / (float)fall;
            }
            _buffer[i] = s;
        }
        return _buffer;
    }

    public AudioClip Clip(string name, float peak = 0.9f) => new(name, Finish(peak), Rate);

    private void Add(int i, float v)
    {
        if (i < 0) return;
        if (i >= _buffer.Length)
        {
            if (!_loop) return;
            i %= _buffer.Length;
        }
        _buffer[i] += v;
    }

    /// <summary>Linear rise, exponential fall (kept as a running product), and a last 3% ramp so every note ends at zero.</summary>
    private struct Envelope
    {
        private readonly int _n, _attack, _release;
        private readonly float _step;
        private float _fall;

        public Envelope(int n, float attack, float decay)
        {
            _n = n;
            _attack = Math.Max(0, (int)(attack * Rate));
            _release = Math.Max(1, (int)(n * 0.03f));
            _step = MathF.Exp(-decay / Rate);
            _fall = 1f;
        }

        public float Next(int i)
        {
            float v = _fall;
            _fall *= _step;
            if (i < _attack) v *= i / (float)_attack;
            int left = _n - i;
            if (left < _release) v *= left / (float)_release;
            return v;
        }
    }

    private static float Coefficient(float hz) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(hz, 10f, Rate * 0.45f) / Rate);

    private int Index(float at) => (int)MathF.Round(at * Rate);
    private int Count(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));
}
