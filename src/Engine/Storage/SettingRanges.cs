namespace HarrowRidge.Engine.Storage;

/// <summary>The sensible values of a stored number and what a value outside them is read as.</summary>
public readonly record struct SettingRange(SettingType Type, float Min, float Max, float? Outside)
{
    public static SettingRange Of(int min, int max, int? outside) => new(SettingType.Int, min, max, outside);
    public static SettingRange Of(float min, float max, float notANumber) => new(SettingType.Float, min, max, notANumber);

    /// <summary>The value as it should be read: itself when in range, else the replacement.</summary>
    public SettingValue Apply(SettingValue v)
    {
        if (v.Type == SettingType.Int && Type == SettingType.Int)
        {
            int min = (int)Min, max = (int)Max;
            if (v.Int >= min && v.Int <= max) return v;
            return SettingValue.Of(Outside is { } o ? (int)o : Math.Clamp(v.Int, min, max));
        }
        if (v.Type == SettingType.Float && Type == SettingType.Float)
        {
            if (!float.IsFinite(v.Float)) return SettingValue.Of(Outside ?? Min);
            return v.Float >= Min && v.Float <= Max ? v : SettingValue.Of(Math.Clamp(v.Float, Min, Max));
        }
        return v;
    }

    /// <summary>
    /// What a value of another type is read as: no number of this key at all, so the replacement for nonsense
    /// (the first-run choice, or NaN's stand-in) when there is one, else the caller's default brought into range.
    /// </summary>
    public SettingValue InsteadOfWrongType(SettingValue fallback) => Outside is { } o
        ? (Type == SettingType.Int ? SettingValue.Of((int)o) : SettingValue.Of(o))
        : Apply(fallback);

    public override string ToString() => Type == SettingType.Int ? $"{(int)Min}..{(int)Max}" : $"{Min.ToString(System.Globalization.CultureInfo.InvariantCulture)}..{Max.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}

/// <summary>
/// The ranges a game declares for its stored numbers, by exact key or by a pattern with one '*' (such as
/// "shield_*"); a read outside its range is corrected and reported once for each key and value.
/// </summary>
public sealed class SettingRanges
{
    private readonly Dictionary<string, SettingRange> _exact = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, string Suffix, SettingRange Range)> _patterns = new();
    private readonly HashSet<(string, SettingValue)> _reported = new();

    public void Add(string keyPattern, SettingRange range)
    {
        ArgumentNullException.ThrowIfNull(keyPattern);
        int star = keyPattern.IndexOf('*');
        if (star < 0) { _exact[keyPattern] = range; return; }
        if (keyPattern.IndexOf('*', star + 1) >= 0) throw new ArgumentException($"at most one '*' in a key pattern: {keyPattern}", nameof(keyPattern));
        _patterns.RemoveAll(p => p.Prefix == keyPattern[..star] && p.Suffix == keyPattern[(star + 1)..]);
        _patterns.Add((keyPattern[..star], keyPattern[(star + 1)..], range));
    }

    /// <summary>The range that governs <paramref name="key"/>: its own, else the first pattern it matches.</summary>
    public SettingRange? For(string key)
    {
        if (_exact.TryGetValue(key, out var r)) return r;
        foreach (var (prefix, suffix, range) in _patterns)
            if (key.Length > prefix.Length + suffix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && key.EndsWith(suffix, StringComparison.Ordinal))
                return range;
        return null;
    }

    /// <summary>What a stored value of another type is read as, given the caller's default.</summary>
    public SettingValue InsteadOfWrongType(string key, SettingValue fallback)
        => For(key) is { } range && range.Type == fallback.Type ? range.InsteadOfWrongType(fallback) : fallback;

    public SettingValue Check(string key, SettingValue stored, EngineLog log)
    {
        if (_exact.Count == 0 && _patterns.Count == 0) return stored;
        if (For(key) is not { } range) return stored;
        var read = range.Apply(stored);
        if (read != stored && _reported.Add((key, stored)))
            log.Error($"stored value \"{key}\" is {stored}, outside {range}; read as {read}");
        return read;
    }
}
