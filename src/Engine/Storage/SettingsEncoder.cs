using System.Buffers;
using System.Text.Json;

namespace HarrowRidge.Engine.Storage;

/// <summary>
/// Builds the bytes of a settings file: the header line with the checksum of the body, then the body, the values
/// as indented JSON in key order. The buffers, the JSON writer and the key list are kept from one save to the
/// next, so saving during play makes no garbage once they have grown to the size of the settings.
/// </summary>
internal sealed class SettingsEncoder
{
    private const int HashBytes = Sha256.Size;

    private readonly ArrayBufferWriter<byte> _body = new(1024);
    private readonly ArrayBufferWriter<byte> _file = new(1024);
    private readonly Utf8JsonWriter _json;
    private readonly List<string> _keys = new();

    public SettingsEncoder() => _json = new Utf8JsonWriter(_body, new JsonWriterOptions { Indented = true });

    /// <summary>The whole file for <paramref name="values"/>; valid until the next call.</summary>
    public ReadOnlyMemory<byte> Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        _body.ResetWrittenCount();
        _json.Reset(_body);
        _keys.Clear();
        // the store's own dictionary is walked without boxing its enumerator
        if (values is Dictionary<string, SettingValue> store) foreach (var key in store.Keys) _keys.Add(key);
        else foreach (var (key, _) in values) _keys.Add(key);
        _keys.Sort(StringComparer.Ordinal);

        _json.WriteStartObject();
        foreach (var key in _keys)
        {
            var v = values[key];
            _json.WriteStartObject(SettingsFile.WellFormed(key));
            _json.WriteString("type", v.TypeName);
            switch (v.Type)
            {
                case SettingType.Int: _json.WriteNumber("value", v.Int); break;
                // JSON has no NaN or infinity; written as text so that one odd value cannot stop every save
                case SettingType.Float when !float.IsFinite(v.Float): _json.WriteString("value", v.ToString()); break;
                case SettingType.Float: _json.WriteNumber("value", v.Float); break;
                default: _json.WriteString("value", SettingsFile.WellFormed(v.String ?? "")); break;
            }
            _json.WriteEndObject();
        }
        _json.WriteEndObject();
        _json.Flush();

        var body = _body.WrittenSpan;
        Span<byte> hash = stackalloc byte[HashBytes];
        Sha256.HashData(body, hash);

        _file.ResetWrittenCount();
        int headerLength = SettingsFile.Magic.Length + 1 + 2 * HashBytes + 1;
        var header = _file.GetSpan(headerLength);
        int at = 0;
        foreach (char ch in SettingsFile.Magic) header[at++] = (byte)ch;
        header[at++] = (byte)' ';
        // upper-case hex, as the loader has always been given
        foreach (byte b in hash)
        {
            header[at++] = Hex(b >> 4);
            header[at++] = Hex(b & 0xF);
        }
        header[at++] = (byte)'\n';
        _file.Advance(at);
        _file.Write(body);
        return _file.WrittenMemory;
    }

    private static byte Hex(int nibble) => (byte)(nibble < 10 ? '0' + nibble : 'A' + nibble - 10);
}
