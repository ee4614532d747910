/*
 * Holds one setting as a type tag plus one slot per type; the Of overloads zero the unused slots,
 * so equal settings compare equal as records.
 */
using System.Globalization;

namespace HarrowRidge.Engine.Storage;

public enum SettingType { Int, Float, String }

/// <summary>One stored value with its type.</summary>
public readonly record struct SettingValue(SettingType Type, int Int, float Float, string? String)
{
    public static SettingValue Of(int v) => new(SettingType.Int, v, 0f, null);
    public static SettingValue Of(float v) => new(SettingType.Float, 0, v, null);
    public static SettingValue Of(string v) => new(SettingType.String, 0, 0f, v);

    /// <summary>
    /// Saved as each entry's "type" and matched by SettingsFile.TryParse; renaming one makes
    /// existing files read as damaged.
    /// </summary>
    public string TypeName => Type switch { SettingType.Int => "int", SettingType.Float => "float", _ => "string" };

    /// <summary>
    /// The encoder stores NaN and infinities as this text, and TryParse reads them back with the
    /// same invariant culture.
    /// </summary>
    public override string ToString() => Type switch
    {
        SettingType.Int => Int.ToString(CultureInfo.InvariantCulture),
        SettingType.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => String ?? "",
    };
}
