namespace HarrowRidge.Game.Content;

/// <summary>
/// The names a level file may give one field, each with the value it stands for, in the order a message lists them.
/// Names are kept as positions in one lookup of strings to numbers, the same for every kind of value: a lookup per
/// kind was a sizeable part of reading the levels for the first time, each needing code of its own made at start.
/// </summary>
internal sealed class NameTable<T>
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly string[] _names;
    private readonly T[] _values;

    public NameTable(string[] names, T[] values)
    {
        if (names.Length != values.Length || names.Length == 0) throw new ArgumentException("one value for each name, and at least one name");
        _names = names;
        _values = values;
        for (int i = 0; i < names.Length; i++) _index.Add(names[i], i);
    }

    /// <summary>The names in order, for messages.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The first name's value: what stands in for a name that could not be read.</summary>
    public T First => _values[0];

    public bool TryGetValue(string name, out T value)
    {
        bool found = _index.TryGetValue(name, out int i);
        value = found ? _values[i] : default!;
        return found;
    }
}
