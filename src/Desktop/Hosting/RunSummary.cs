/*
 * Builds the summary in memory with a JSON writer: three fixed fields first, then the pairs from
 * GameSetup.Summary, then the caller's extra pairs. WriteValue turns each loosely typed value into
 * JSON and calls itself for nested dictionaries and lists. Nothing is printed here; the caller
 * gets the text.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>The one-line JSON a headless run ends with: scene, frames, game seconds, and the mission's own fields.</summary>
public static class RunSummary
{
    public static string Build(GameEngine engine, int frames, IEnumerable<KeyValuePair<string, object?>>? extra = null)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("scene", engine.ActiveSceneName);
            w.WriteNumber("frames", frames);
            w.WriteNumber("game_seconds", Math.Round(engine.Time.Time, 3));
            foreach (var (key, value) in GameSetup.Summary(engine))
            {
                // These three were written above, and the writer does not drop repeated names, so
                // a second copy would land in the object.
                if (key is "scene" or "frames" or "game_seconds") continue;
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            foreach (var (key, value) in extra ?? [])
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        // Read only after the using block: disposing the writer flushes its last bytes into the
        // buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        // Order matters: a string is also a sequence of characters and a dictionary a sequence of
        // entries, so both must be matched before the general list case.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            // Widening exposes float noise: 0.1f becomes 0.10000000149, which rounding to four
            // places brings back to 0.1.
            case float f: w.WriteNumberValue(Math.Round((double)f, 4)); break;
            case double d: w.WriteNumberValue(d); break;
            case System.Collections.IDictionary dict:
                w.WriteStartObject();
                foreach (System.Collections.DictionaryEntry e in dict)
                {
                    w.WritePropertyName(Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, e.Value);
                }
                w.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                break;
            // Other formattable values, such as enums or decimals, become strings, in the
            // invariant culture so the machine's locale cannot change them.
            case IFormattable f: w.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}
