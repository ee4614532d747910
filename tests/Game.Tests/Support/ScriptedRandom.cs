using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>Integer draws replayed from a script (the lower bound once it runs dry), with every range asked for recorded.</summary>
internal sealed class ScriptedRandom : RandomSource
{
    private readonly Queue<int> _ints = new();

    public ScriptedRandom(params int[] ints) : base(0) { foreach (var i in ints) _ints.Enqueue(i); }

    public readonly List<string> Asked = new();

    public ScriptedRandom Then(params int[] ints) { foreach (var i in ints) _ints.Enqueue(i); return this; }

    public override int RangeInclusive(int min, int max)
    {
        Asked.Add($"[{min},{max}]");
        return Math.Clamp(_ints.Count > 0 ? _ints.Dequeue() : min, min, max);
    }

    public override int RangeExclusive(int min, int max)
    {
        Asked.Add($"[{min},{max})");
        return max <= min ? min : Math.Clamp(_ints.Count > 0 ? _ints.Dequeue() : min, min, max - 1);
    }
}
