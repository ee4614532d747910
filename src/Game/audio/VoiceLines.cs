using System.Buffers.Binary;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The recorded radio lines under assets/audio, known to the clip library by their file names. The front end
/// plays the files; the game only needs each one's length, read from its WAV header.
/// </summary>
public static class VoiceLines
{
    public const string AssetFolder = "assets/audio/";

    public static readonly string[] Names =
    {
        "mans_left_0", "mans_left_1", "mans_left_2", "dont_waste_bullet_0", "dont_waste_bullet_1", "golden_bullet_0",
        "golden_bullet_1", "head_shot", "kill_them_all_0", "kill_them_all_1", "looser", "mission_accom_0", "mission_accom_1",
        "open_fire", "random_military_sound", "request_air_support", "shoot_for_head", "try_again", "try_some_time",
        "under_heavy_fire", "you_are_notgood", "you_not_forjob", "you_are_spotted_0", "you_are_spotted_1",
        "generic_mission_fail_0", "generic_mission_fail_1", "spotted_sound", "wave_sounds_0", "wave_sounds_1",
        "barrel_blast", "bg_voice_0", "bg_voice_1", "bg_voice_2",
    };

    /// <summary>Registers every line found in <paramref name="audioDirectory"/>; a missing or unreadable file is logged and left out.</summary>
    public static int Register(GameEngine e, string audioDirectory)
    {
        int found = 0;
        foreach (var name in Names)
        {
            var path = Path.Combine(audioDirectory, name + ".wav");
            var clip = File.Exists(path) ? Read(name, path) : null;
            if (clip == null)
            {
                e.Log.Info($"voice line '{name}' is missing or unreadable at {path}");
                continue;
            }
            e.Audio.Clips.Register(clip);
            found++;
        }
        return found;
    }

    /// <summary>The line of that name, or a radio squelch of its own name standing in for it.</summary>
    public static AudioClip Get(GameEngine e, string name)
    {
        var clips = e.Audio.Clips;
        if (clips.Find(name) is { } line) return line;
        var squelch = GameSounds.Get(e, GameSounds.RadioSquelch);
        return clips.Register(new AudioClip(name, squelch.Samples.ToArray(), squelch.Frequency, squelch.Channels));
    }

    /// <summary>A clip for a PCM WAV file, its length from the header; null when the file is not one.</summary>
    public static AudioClip? Read(string name, string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> head = stackalloc byte[12];
            if (file.Read(head) != 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) return null;
            int rate = 0, channels = 0, blockAlign = 0;
            Span<byte> chunk = stackalloc byte[8];
            Span<byte> format = stackalloc byte[16];
            while (file.Read(chunk) == 8)
            {
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                if (chunk[..4].SequenceEqual("fmt "u8))
                {
                    if (size < 16 || file.Read(format) != 16) return null;
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                    rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                    blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
                    file.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                }
                else if (chunk[..4].SequenceEqual("data"u8))
                {
                    if (rate <= 0 || blockAlign <= 0 || channels is < 1 or > 2) return null;
                    long bytes = Math.Min(size, file.Length - file.Position);
                    float length = bytes / blockAlign / (float)rate;
                    return length > 0f ? AudioClip.FromAsset(name, AssetFolder + Path.GetFileName(path), length, rate, channels) : null;
                }
                else file.Seek(size + (size & 1), SeekOrigin.Current);
            }
            return null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }
}
