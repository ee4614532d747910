using System.Text.Json;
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
    public static int Load(GameEngine e, string audioDirectory)
    {
        var path = Path.Combine(audioDirectory, FileName);
        try
        {
            _words = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            _words = new();
            e.Log.Info($"captions could not be read from {path}: {ex.Message}");
        }
        return _words.Count;
    }

    /// <summary>The words of the line named <paramref name="clipName"/>, or null for a clip that is not a voice line.</summary>
    public static string? For(string clipName) => _words.TryGetValue(clipName, out var w) ? w : null;

    internal static void ResetStatics() => _words = new();
}
