using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>One stored key with the value its writer puts there when it finds the key missing.</summary>
public sealed record StoredKey(string Key, SettingValue FirstRun, string Writer)
{
    /// <summary>Writes the first-run value when the key is missing; an existing value is never touched.</summary>
    public bool WriteIfMissing(StoredSettings settings)
    {
        if (settings.HasKey(Key)) return false;
        switch (FirstRun.Type)
        {
            case SettingType.Int: settings.SetInt(Key, FirstRun.Int); break;
            case SettingType.Float: settings.SetFloat(Key, FirstRun.Float); break;
            default: settings.SetString(Key, FirstRun.String ?? ""); break;
        }
        return true;
    }
}
