using System.Globalization;
using System.Numerics;
using System.Text.Json;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>
/// Strict reading of one JSON value of a level file. Every read names the field path, so a bad value is
/// reported as "file: path: problem". A bad field is noted and read as a stand-in value so that the rest of the
/// file is still checked: one pass finds every problem. An object's fields that were never read are reported as
/// unknown when the object is finished, so a misspelt key cannot slip through.
/// </summary>
internal sealed partial class JsonFields
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly LevelProblems _problems;

    private JsonFields(JsonElement element, string file, string path, LevelProblems problems)
    {
        _element = element;
        File = file;
        Path = path;
        _problems = problems;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>
    /// Parses <paramref name="text"/> and reads its top-level object with <paramref name="read"/>; what is wrong
    /// goes to <paramref name="problems"/>. Null when the text is not JSON or not an object.
    /// </summary>
    public static T? ReadDocument<T>(string file, string text, LevelProblems problems, Func<JsonFields, T> read) where T : class
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            problems.Add(file, "", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
            return null;
        }
        using (doc)
        {
            var root = new JsonFields(doc.RootElement, file, "", problems);
            return root.Guard(() => root.AsObject(read), null);
        }
    }

    /// <summary>A problem to throw where a value cannot be read at all; the nearest guarded read notes it.</summary>
    public LevelDataException Error(string problem) => new(File, Path, problem);

    public LevelDataException Error(string field, string problem) => new(File, Child(field), problem);

    /// <summary>Notes a problem with this value and carries on.</summary>
    public void Report(string problem) => _problems.Add(File, Path, problem);

    /// <summary>Notes a problem with field <paramref name="field"/> of this object and carries on.</summary>
    public void Report(string field, string problem) => _problems.Add(File, Child(field), problem);

    /// <summary>True when nothing was found wrong at <paramref name="field"/> (a path below this value) or under it.</summary>
    public bool Clean(string field) => _problems.Clean(File, Child(field));

    private string Child(string field) => Path.Length == 0 ? field : Path + "." + field;

    /// <summary>Runs <paramref name="read"/>; a problem it throws is noted and <paramref name="fallback"/> stands in.</summary>
    private T Guard<T>(Func<T> read, T fallback)
    {
        try { return read(); }
        catch (LevelDataException e)
        {
            _problems.AddAll(e);
            return fallback;
        }
    }

    private void Asked(string name)
    {
        _read.Add(name);
        _problems.FieldsAsked?.Add((File, Indexed().Replace(Child(name), "[]")));
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"\[\d+\]")]
    private static partial System.Text.RegularExpressions.Regex Indexed();

    private JsonFields Field(string name)
    {
        Asked(name);
        if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw Error(name, "missing");
        return new JsonFields(value, File, Child(name), _problems);
    }

    /// <summary>Field <paramref name="name"/> for reading by hand; throws when it is missing.</summary>
    public JsonFields Sub(string name) => Field(name);

    public bool Has(string name)
    {
        Asked(name);
        return _element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>Marks <paramref name="name"/> as known without reading it (e.g. "$schema", for editors only).</summary>
    public void Ignore(string name) => Asked(name);

    // ---- this value as ... ----

    public T AsObject<T>(Func<JsonFields, T> read)
    {
        if (_element.ValueKind != JsonValueKind.Object) throw Error("expected an object");
        var result = read(this);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in _element.EnumerateObject())
        {
            if (!seen.Add(p.Name)) Report(p.Name, "appears twice");
            else if (!_read.Contains(p.Name)) Report(p.Name, "unknown field");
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

    public T AsName<T>(NameTable<T> names)
    {
        var s = AsString();
        if (!names.TryGetValue(s, out var v))
            throw Error($"unknown value \"{s}\" (expected one of {string.Join(", ", names.Names)})");
        return v;
    }

    /// <summary>
    /// The list's entries; an entry that cannot be read is noted and left out. A list longer than
    /// <paramref name="maxCount"/> is refused whole, without reading its entries.
    /// </summary>
    public List<T> AsArray<T>(Func<JsonFields, T> item, int minCount = 0, int maxCount = LevelLimits.List)
    {
        if (_element.ValueKind != JsonValueKind.Array) throw Error("expected a list");
        int n = _element.GetArrayLength();
        if (n > maxCount) throw Error($"holds {n} entries, at most {maxCount} allowed");
        if (n < minCount) Report(minCount == 1 ? "needs at least one entry" : $"needs at least {minCount} entries, has {n}");
        var list = new List<T>(n);
        int i = 0;
        foreach (var e in _element.EnumerateArray())
        {
            var entry = new JsonFields(e, File, $"{Path}[{i}]", _problems);
            try { list.Add(item(entry)); }
            catch (LevelDataException problem) { _problems.AddAll(problem); }
            i++;
        }
        return list;
    }

    /// <summary>Exactly <paramref name="count"/> numbers: one value, so its first bad number stands for it.</summary>
    public float[] AsFloats(int count, float min, float max)
    {
        if (_element.ValueKind != JsonValueKind.Array) throw Error("expected a list");
        int n = _element.GetArrayLength();
        if (n != count) throw Error($"expected {count} numbers, has {n}");
        var values = new float[count];
        int i = 0;
        foreach (var e in _element.EnumerateArray())
        {
            values[i] = new JsonFields(e, File, $"{Path}[{i}]", _problems).AsFloat(min, max);
            i++;
        }
        return values;
    }

    /// <summary>A ground spot written as [x, z].</summary>
    public MapPoint AsPoint()
    {
        var v = AsFloats(2, -100_000f, 100_000f);
        return new MapPoint(v[0], v[1]);
    }

    /// <summary>A ground spot that must lie within ±<paramref name="half"/> of the centre; one outside is noted but kept.</summary>
    public MapPoint AsPointWithin(float half)
    {
        var pt = AsPoint();
        if (MathF.Abs(pt.X) > half || MathF.Abs(pt.Z) > half)
            Report($"({Num(pt.X)}, {Num(pt.Z)}) lies outside the terrain (±{Num(half)})");
        return pt;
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

    // ---- fields of this object; a missing or bad one is noted and its stand-in returned ----

    public T Object<T>(string name, Func<JsonFields, T> read, T fallback) => Guard(() => Field(name).AsObject(read), fallback);
    public float Float(string name, float min, float max) => Guard(() => Field(name).AsFloat(min, max), Math.Clamp(0f, min, max));
    public float Float(string name, float min, float max, float fallback) => Has(name) ? Guard(() => Field(name).AsFloat(min, max), fallback) : fallback;
    public int Int(string name, int min, int max) => Guard(() => Field(name).AsInt(min, max), Math.Clamp(0, min, max));
    public int Int(string name, int min, int max, int fallback) => Has(name) ? Guard(() => Field(name).AsInt(min, max), fallback) : fallback;
    public bool Bool(string name) => Guard(() => Field(name).AsBool(), false);
    public bool Bool(string name, bool fallback) => Has(name) ? Guard(() => Field(name).AsBool(), fallback) : fallback;
    public string String(string name) => Guard(() => Field(name).AsString(), "");
    public string String(string name, string fallback) => Has(name) ? Guard(() => Field(name).AsString(), fallback) : fallback;
    public T Name<T>(string name, NameTable<T> names) => Guard(() => Field(name).AsName(names), names.First);
    public T Name<T>(string name, NameTable<T> names, T fallback) => Has(name) ? Guard(() => Field(name).AsName(names), fallback) : fallback;
    public MapPoint Point(string name) => Guard(() => Field(name).AsPoint(), default);
    public MapPoint PointWithin(string name, float half) => Guard(() => Field(name).AsPointWithin(half), default);
    public Vector3 Vec3(string name, float min, float max) => Guard(() => Field(name).AsVector3(min, max), Vector3.Clamp(Vector3.Zero, new Vector3(min), new Vector3(max)));
    public Vector3 Vec3(string name, float min, float max, Vector3 fallback) => Has(name) ? Guard(() => Field(name).AsVector3(min, max), fallback) : fallback;
    public float[] Floats(string name, int count, float min, float max) => Guard(() => Field(name).AsFloats(count, min, max), Enumerable.Repeat(Math.Clamp(0f, min, max), count).ToArray());
    public float[] Floats(string name, int count, float min, float max, float[] fallback) => Has(name) ? Guard(() => Field(name).AsFloats(count, min, max), fallback) : fallback;
    public Color Colour(string name) => Guard(() => Field(name).AsColor(), default);
    public Color Colour(string name, Color fallback) => Has(name) ? Guard(() => Field(name).AsColor(), fallback) : fallback;

    public List<T> Array<T>(string name, Func<JsonFields, T> item, int minCount = 0, int maxCount = LevelLimits.List)
        => Guard(() => Field(name).AsArray(item, minCount, maxCount), new List<T>());

    /// <summary>A list that may be left out (read as empty).</summary>
    public List<T> OptionalArray<T>(string name, Func<JsonFields, T> item, int maxCount = LevelLimits.List)
        => Has(name) ? Array(name, item, 0, maxCount) : new List<T>();

    private static string Show(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A coordinate for messages, to the centimetre.</summary>
    public static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
