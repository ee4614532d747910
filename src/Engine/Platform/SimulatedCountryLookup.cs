using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace HarrowRidge.Engine.Platform;

/// <summary>
/// The stand-in for an IP-geolocation service on the desktop: its JSON reply names the country it was given, as
/// the second member, the way the service's own reply does.
/// </summary>
public static class SimulatedCountryLookup
{
    public static string Reply(string country)
    {
        var buffer = new MemoryStream();
        // names as they are written ("Côte d'Ivoire"), not as \u escapes the game would store literally
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("status", "success");
            w.WriteString("country", country);
            w.WriteString("query", "127.0.0.1");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
