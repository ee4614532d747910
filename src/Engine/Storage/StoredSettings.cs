namespace HarrowRidge.Engine.Storage;

/// <summary>
/// The persistent key-value store: int, float and string values by case-sensitive key. Changes are written
/// at the end of the frame they were made in (or at once with <see cref="Save"/>); see <see cref="SettingsFile"/>
/// for how a save survives a crash. Saving in the background, the end of the frame only hands the values to a
/// writer thread, and a host calls <see cref="Flush"/> before it exits.
/// </summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly SettingRanges _ranges = new();
    private readonly EngineLog _log;
    private readonly SettingsFile? _file;
    private readonly Action<string> _report;
    private readonly SettingsWriter? _writer;
    private bool _dirty;
    private bool _failing;

    public StoredSettings(EngineLog log, string? path, bool saveInBackground = false)
    {
        _log = log;
        _report = line => _log.Error(line);
        if (path == null) return;
        _file = new SettingsFile(path);
        if (saveInBackground) _writer = new SettingsWriter(_file);
        try
        {
            _file.Load(_values, _report);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings file {_file.Path} could not be read: {ex.Message}");
        }
    }

    public string? FilePath => _file?.Path;

    public IReadOnlyDictionary<string, SettingValue> All => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored int, checked against its range; a missing key, or one of another type, gives <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Type != SettingType.Int) return WrongType(key, v, SettingType.Int, SettingValue.Of(defaultValue)).Int;
        return _ranges.Check(key, v, _log).Int;
    }

    /// <summary>The stored float, checked against its range; a missing key, or one of another type, gives <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Type != SettingType.Float) return WrongType(key, v, SettingType.Float, SettingValue.Of(defaultValue)).Float;
        return _ranges.Check(key, v, _log).Float;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Type != SettingType.String) return WrongType(key, v, SettingType.String, SettingValue.Of(defaultValue)).String ?? "";
        return v.String ?? "";
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));
    public void SetString(string key, string value) => Set(key, SettingValue.Of(value ?? ""));

    /// <summary>
    /// Declares the sensible values of an int key (or of every key matching a pattern with one '*'): a stored value
    /// outside [<paramref name="min"/>, <paramref name="max"/>] is read as <paramref name="outside"/>, or clamped
    /// into the range when none is given, and the log names the key once.
    /// </summary>
    public void LimitInt(string keyPattern, int min, int max, int? outside = null) => _ranges.Add(keyPattern, SettingRange.Of(min, max, outside));

    /// <summary>The same for a float key: a finite value outside the range is clamped, NaN or an infinity is read as <paramref name="notANumber"/>.</summary>
    public void LimitFloat(string keyPattern, float min, float max, float notANumber) => _ranges.Add(keyPattern, SettingRange.Of(min, max, notANumber));

    // said once a key: a value read every frame must not fill the log
    private readonly HashSet<string> _wrongTypeReported = new(StringComparer.Ordinal);

    private SettingValue WrongType(string key, SettingValue stored, SettingType wanted, SettingValue fallback)
    {
        var readAs = _ranges.InsteadOfWrongType(key, fallback);
        if (_wrongTypeReported.Add(key))
            _log.Error($"stored value \"{key}\" is {Describe(stored)}, not {Article(wanted)}; read as {readAs} and kept until it is replaced");
        return readAs;
    }

    private static string Article(SettingType t) => t == SettingType.Int ? "an int" : t == SettingType.Float ? "a float" : "a string";

    private static string Describe(SettingValue v) => v.Type == SettingType.String ? $"a string (\"{v}\")" : $"{Article(v.Type)} ({v})";

    /// <summary>
    /// A value of another type is never replaced silently: the settings as they were go to a copy beside the file
    /// first (restorable by renaming it), and the log says where.
    /// </summary>
    private void KeepAside(string key, SettingValue old, SettingValue replacement)
    {
        string where;
        if (_file == null) where = "there is no settings file to keep a copy in";
        else
        {
            try { where = "the settings as they were are kept in " + _file.WriteCopy(_values, "kept"); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { where = "no copy could be kept (" + ex.Message + ")"; }
        }
        _log.Error($"stored value \"{key}\" ({Describe(old)}) is replaced by {Describe(replacement)}; {where}");
    }

    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }

    public void DeleteAll() { if (_values.Count > 0) { _values.Clear(); _dirty = true; } }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old))
        {
            if (old == value) return;
            if (old.Type != value.Type) KeepAside(key, old, value);
        }
        _values[key] = value;
        _dirty = true;
    }

    public bool IsDirty => _dirty;

    /// <summary>Writes the values now (after any write still under way in the background).</summary>
    public void Save()
    {
        if (_file == null) { _dirty = false; return; }
        if (_writer != null)
        {
            _writer.WaitUntilWritten();
            TakeWriterNews();
        }
        _dirty = false;
        try
        {
            _file.Save(_values, _report);
            Saved();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failed(ex.Message);
        }
    }

    /// <summary>Writes any change not yet written and waits until every write is on disk: what a host does before it exits.</summary>
    public void Flush()
    {
        if (_dirty) { Save(); return; }
        if (_writer == null) return;
        _writer.WaitUntilWritten();
        TakeWriterNews();
    }

    private void Saved()
    {
        if (_failing) _log.Info($"settings saved again to {_file!.Path}");
        _failing = false;
    }

    private void Failed(string why)
    {
        _dirty = true;
        // retried every frame, but said once: a full disk must not also fill the log
        if (!_failing) _log.Error($"settings could not be saved to {_file!.Path}: {why}");
        _failing = true;
    }

    /// <summary>Says on the game thread what the background writes reported, and retries after a failed one.</summary>
    private void TakeWriterNews()
    {
        var (reports, succeeded, failure) = _writer!.Collect();
        if (reports != null) foreach (var line in reports) _report(line);
        if (succeeded == true) Saved();
        else if (succeeded == false) Failed(failure ?? "");
    }

    internal void FlushIfDirty()
    {
        if (_writer == null)
        {
            if (_dirty) Save();
            return;
        }
        TakeWriterNews();
        if (!_dirty || _file == null) return;
        _dirty = false;
        // the writer copies the bytes before this returns, so the file's own encoding buffers serve
        _writer.Queue(_file.Encode(_values).Span);
    }
}
