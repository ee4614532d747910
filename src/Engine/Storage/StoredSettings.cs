namespace HarrowRidge.Engine.Storage;

/// <summary>
/// The persistent key-value store: int, float and string values by case-sensitive key. Changes are written
/// at the end of the frame they were made in (or at once with <see cref="Save"/>); see <see cref="SettingsFile"/>
/// for how a save survives a crash.
/// </summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly SettingsFile? _file;
    private bool _dirty;
    private bool _failing;

    public StoredSettings(EngineLog log, string? path)
    {
        _log = log;
        if (path == null) return;
        _file = new SettingsFile(path);
        try
        {
            _file.Load(_values, line => _log.Error(line));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings file {_file.Path} could not be read: {ex.Message}");
        }
    }

    public string? FilePath => _file?.Path;

    public IReadOnlyDictionary<string, SettingValue> All => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Type == SettingType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Type == SettingType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Type == SettingType.String ? v.String ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));
    public void SetString(string key, string value) => Set(key, SettingValue.Of(value ?? ""));

    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }

    public void DeleteAll() { if (_values.Count > 0) { _values.Clear(); _dirty = true; } }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public bool IsDirty => _dirty;

    /// <summary>Writes the values now.</summary>
    public void Save()
    {
        _dirty = false;
        if (_file == null) return;
        try
        {
            _file.Save(_values);
            if (_failing) _log.Info($"settings saved again to {_file.Path}");
            _failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            // retried every frame, but said once: a full disk must not also fill the log
            if (!_failing) _log.Error($"settings could not be saved to {_file.Path}: {ex.Message}");
            _failing = true;
        }
    }

    internal void FlushIfDirty() { if (_dirty) Save(); }
}
