using System.Text.Json;
using System.Text.Json.Serialization;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The words of every voice line, kept beside the clips (assets/audio/captions.json, the same texts the lines are
/// spoken from), looked up by clip name for the captions.
/// </summary>
public static class VoiceCaptions
{
    public const string FileName = "captions.json";

    private static Dictionary<string, string> _words = new();

    /// <summary>Reads the captions in <paramref name="audioDirectory"/>; a missing or broken file is logged and leaves none.</summary>
    public static int Load(GameEngine e, string audioDirectory) => Use(e, Read(audioDirectory));

    /// <summary>The captions file as read, or why it could not be: no engine needed, so it can be read on a worker.</summary>
    public sealed record Reading(string Path, Dictionary<string, string> Words, string? Problem);

    public static Reading Read(string audioDirectory)
    {
        var path = Path.Combine(audioDirectory, FileName);
        try
        {
            return new Reading(path, JsonSerializer.Deserialize(File.ReadAllText(path), CaptionsJson.Default.DictionaryStringString) ?? new(), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return new Reading(path, new(), ex.Message);
        }
    }

    /// <summary>Makes <paramref name="reading"/> the captions shown, and logs why there are none when the file could not be read.</summary>
    public static int Use(GameEngine e, Reading reading)
    {
        ArgumentNullException.ThrowIfNull(reading);
        _words = reading.Words;
        if (reading.Problem != null) e.Log.Info($"captions could not be read from {reading.Path}: {reading.Problem}");
        return _words.Count;
    }

    /// <summary>The words of the line named <paramref name="clipName"/>, or null for a clip that is not a voice line.</summary>
    public static string? For(string clipName) => _words.TryGetValue(clipName, out var w) ? w : null;

    internal static void ResetStatics() => _words = new();
}

/// <summary>The captions file's one shape, read without reflection (which cost a first read tens of milliseconds).</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class CaptionsJson : JsonSerializerContext;
