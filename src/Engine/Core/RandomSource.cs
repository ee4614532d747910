using System.Numerics;

namespace HarrowRidge.Engine.Core;

/// <summary>
/// The one source of random draws for everything running in an engine. Seeded, so a run can be replayed;
/// tests replace it with <see cref="FixedRandom"/> or a seed of their choosing.
/// </summary>
public class RandomSource
{
    private Random _rng;

    public RandomSource(int seed = 12345) { Seed = seed; _rng = new Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; _rng = new Random(seed); }

    /// <summary>Uniform in [0, 1).</summary>
    public virtual float Value() => (float)_rng.NextDouble();

    /// <summary>Uniform in [0, 1) at double precision.</summary>
    public double Fraction() => _rng.NextDouble();

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public virtual int RangeInclusive(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        // a range ending at int.MaxValue goes through long so that max + 1 cannot overflow; every other range
        // keeps the draw it always had, so seeded runs replay as before
        return max < int.MaxValue ? _rng.Next(min, max + 1) : (int)_rng.NextInt64(min, (long)max + 1);
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; min when the range is empty.</summary>
    public virtual int RangeExclusive(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float anywhere between the two bounds.</summary>
    public virtual float Range(float min, float max) => min + (max - min) * Value();

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1, 1), Range(-1, 1));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public bool Chance(float probability) => Value() < probability;
}

/// <summary>A random source that replays given values, for tests that pin each draw.</summary>
public sealed class FixedRandom : RandomSource
{
    private readonly Queue<float> _values = new();
    private readonly Queue<int> _ints = new();

    public FixedRandom() : base(0) { }

    public FixedRandom Floats(params float[] values) { foreach (var v in values) _values.Enqueue(v); return this; }
    public FixedRandom Ints(params int[] values) { foreach (var v in values) _ints.Enqueue(v); return this; }

    /// <summary>Used when a queue runs dry: floats give the lower bound, integers the lower bound.</summary>
    public override float Value() => _values.Count > 0 ? _values.Dequeue() : 0f;
    public override float Range(float min, float max) => _values.Count > 0 ? Math.Clamp(_values.Dequeue(), Math.Min(min, max), Math.Max(min, max)) : min;
    public override int RangeInclusive(int min, int max) => _ints.Count > 0 ? Math.Clamp(_ints.Dequeue(), Math.Min(min, max), Math.Max(min, max)) : min;
    public override int RangeExclusive(int min, int max) => _ints.Count > 0 ? Math.Clamp(_ints.Dequeue(), min, Math.Max(min, max - 1)) : min;
}
