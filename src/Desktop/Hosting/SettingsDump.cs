/*
 * Walks the stored settings in key order and writes each as a nested object holding its type name
 * and its value, choosing the JSON form from the setting's type. The result is returned as text.
 */
using System.Text;
using System.Text.Json;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>Every stored key with its type and value, as one JSON object sorted by key.</summary>
public static class SettingsDump
{
    public static string Build(StoredSettings settings)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            // Ordinal order compares character codes, so the output is the same under any locale,
            // with "B" before "a".
            foreach (var key in settings.All.Keys.Order(StringComparer.Ordinal))
            {
                var v = settings.All[key];
                w.WriteStartObject(key);
                w.WriteString("type", v.TypeName);
                w.WritePropertyName("value");
                switch (v.Type)
                {
                    case SettingType.Int: w.WriteNumberValue(v.Int); break;
                    case SettingType.Float:
                        // JSON has no number for NaN or infinity and the writer throws on them, so
                        // they go out as strings such as "NaN".
                        if (float.IsFinite(v.Float)) w.WriteNumberValue(v.Float); else w.WriteStringValue(v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteStringValue(v.String ?? ""); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
