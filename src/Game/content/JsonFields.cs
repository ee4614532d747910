using System.Globalization;
using System.Numerics;
using System.Text.Json;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>
/// Strict reading of one JSON value of a level file. Every read names the field path, so a bad value is
/// reported as "file: path: problem"; an object's fields that were never read are reported as unknown when
/// the object is finished, so a misspelt key cannot slip through.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    private JsonFields(JsonElement element, string file, string path)
    {
        _element = element;
        File = file;
        Path = path;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>Parses <paramref name="text"/> and reads its top-level object with <paramref name="read"/>.</summary>
    public static T ReadDocument<T>(string file, string text, Func<JsonFields, T> read)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            throw new LevelDataException(file, "", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (doc)
        {
            var root = new JsonFields(doc.RootElement, file, "");
            return root.AsObject(read);
        }
    }

    public LevelDataException Error(string problem) => new(File, Path, problem);

    public LevelDataException Error(string field, string problem) => new(File, Child(field), problem);

    private string Child(string field) => Path.Length == 0 ? field : Path + "." + field;

    private JsonFields Field(string name)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw Error(name, "missing");
        return new JsonFields(value, File, Child(name));
    }

    public JsonFields Sub(string name) => Field(name);

    public bool Has(string name)
    {
        _read.Add(name);
        return _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;
    }

    // ---- this value as ... ----

    public T AsObject<T>(Func<JsonFields, T> read)
    {
        if (_element.ValueKind != JsonValueKind.Object) throw Error("expected an object");
        var result = read(this);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in _element.EnumerateObject())
        {
            if (!seen.Add(p.Name)) throw Error(p.Name, "appears twice");
            if (!_read.Contains(p.Name)) throw Error(p.Name, "unknown field");
        }
        return result;
    }

    public float AsFloat(float min, float max)
    {
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Error("expected a number");
        if (d < min || d > max)
            throw Error($"{Show(d)} is out of range {Show(min)}..{Show(max)}");
        return (float)d;
    }

    public int AsInt(int min, int max)
    {
        if (_element.ValueKind != JsonValueKind.Number || !_element.TryGetInt32(out var i))
            throw Error("expected a whole number");
        if (i < min || i > max) throw Error($"{i} is out of range {min}..{max}");
        return i;
    }

    public string AsString()
    {
        if (_element.ValueKind != JsonValueKind.String) throw Error("expected a string");
        return _element.GetString()!;
    }

    public bool AsBool()
    {
        return _element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error("expected true or false"),
        };
    }

    public T AsName<T>(IReadOnlyDictionary<string, T> names)
    {
        var s = AsString();
        if (!names.TryGetValue(s, out var v))
            throw Error($"unknown value \"{s}\" (expected one of {string.Join(", ", names.Keys)})");
        return v;
    }

    public List<T> AsArray<T>(Func<JsonFields, T> item, int minCount = 0, int maxCount = int.MaxValue)
    {
        if (_element.ValueKind != JsonValueKind.Array) throw Error("expected a list");
        int n = _element.GetArrayLength();
        if (n < minCount) throw Error(minCount == 1 ? "needs at least one entry" : $"needs at least {minCount} entries, has {n}");
        if (n > maxCount) throw Error($"holds {n} entries, at most {maxCount} allowed");
        var list = new List<T>(n);
        int i = 0;
        foreach (var e in _element.EnumerateArray())
        {
            list.Add(item(new JsonFields(e, File, $"{Path}[{i}]")));
            i++;
        }
        return list;
    }

    public float[] AsFloats(int count, float min, float max)
    {
        var list = AsArray(e => e.AsFloat(min, max));
        if (list.Count != count) throw Error($"expected {count} numbers, has {list.Count}");
        return list.ToArray();
    }

    /// <summary>A ground spot written as [x, z].</summary>
    public MapPoint AsPoint()
    {
        var v = AsFloats(2, -100_000f, 100_000f);
        return new MapPoint(v[0], v[1]);
    }

    public Vector3 AsVector3(float min, float max)
    {
        var v = AsFloats(3, min, max);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A colour written as "#rrggbb".</summary>
    public Color AsColor()
    {
        var s = AsString();
        if (s.Length != 7 || s[0] != '#' || !int.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw Error($"\"{s}\" is not a colour of the form #rrggbb");
        return Color.Rgb((rgb >> 16) & 0xff, (rgb >> 8) & 0xff, rgb & 0xff);
    }

    // ---- fields of this object ----

    public T Object<T>(string name, Func<JsonFields, T> read) => Field(name).AsObject(read);
    public float Float(string name, float min, float max) => Field(name).AsFloat(min, max);
    public float Float(string name, float min, float max, float fallback) => Has(name) ? Field(name).AsFloat(min, max) : fallback;
    public int Int(string name, int min, int max) => Field(name).AsInt(min, max);
    public bool Bool(string name) => Field(name).AsBool();
    public bool Bool(string name, bool fallback) => Has(name) ? Field(name).AsBool() : fallback;
    public string String(string name) => Field(name).AsString();
    public string String(string name, string fallback) => Has(name) ? Field(name).AsString() : fallback;
    public T Name<T>(string name, IReadOnlyDictionary<string, T> names) => Field(name).AsName(names);
    public T Name<T>(string name, IReadOnlyDictionary<string, T> names, T fallback) => Has(name) ? Field(name).AsName(names) : fallback;
    public MapPoint Point(string name) => Field(name).AsPoint();
    public Vector3 Vec3(string name, float min, float max) => Field(name).AsVector3(min, max);
    public float[] Floats(string name, int count, float min, float max) => Field(name).AsFloats(count, min, max);
    public Color Colour(string name) => Field(name).AsColor();
    public Color Colour(string name, Color fallback) => Has(name) ? Field(name).AsColor() : fallback;

    public List<T> Array<T>(string name, Func<JsonFields, T> item, int minCount = 0, int maxCount = int.MaxValue)
        => Field(name).AsArray(item, minCount, maxCount);

    /// <summary>A list that may be left out (read as empty).</summary>
    public List<T> OptionalArray<T>(string name, Func<JsonFields, T> item)
        => Has(name) ? Field(name).AsArray(item) : new List<T>();

    private static string Show(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);
}
