using HarrowRidge.Engine;
using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Desktop.Native;
using Raylib_cs;

namespace HarrowRidge.Desktop.Audio;

/// <summary>
/// Sounds the engine's voices through raylib. The engine tracks what plays and for how long; this only renders
/// it, one sound alias per voice. Without a sound device it is never installed: one log line, and the game runs
/// on silently with playback still tracked by the engine.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly GameEngine _engine;
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Sound, bool Loop, bool Paused)> _voices = new();
    private readonly List<int> _ids = new();

    public RaylibAudio(GameEngine engine)
    {
        _engine = engine;
        AlsaErrors.Silence();
        // raylib's own warnings are replaced by one line of ours
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (Ready) engine.Audio.Device = this;
        else engine.Log.Info("audio: no sound device; the game runs silently");
    }

    public bool Ready { get; }

    /// <summary>raylib sounds do not loop by themselves: a looping voice that ran out is started again.</summary>
    public void Sync()
    {
        if (!Ready || _voices.Count == 0) return;
        _ids.Clear();
        _ids.AddRange(_voices.Keys);
        foreach (var id in _ids)
        {
            var v = _voices[id];
            if (v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
    }

    public void VoiceStarted(in AudioVoiceInfo voice)
    {
        if (!Clip(voice.Clip, out var baseSound)) return;
        var alias = Raylib.LoadSoundAlias(baseSound);
        _voices[voice.Id] = (alias, voice.Loop, voice.Paused);
        Apply(alias, voice);
        if (!voice.Paused) Raylib.PlaySound(alias);
    }

    public void VoiceChanged(in AudioVoiceInfo voice)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        Apply(v.Sound, voice);
        if (voice.Paused && !v.Paused) Raylib.PauseSound(v.Sound);
        else if (!voice.Paused && v.Paused) Raylib.ResumeSound(v.Sound);
        _voices[voice.Id] = (v.Sound, voice.Loop, voice.Paused);
    }

    public void VoiceStopped(int voiceId)
    {
        if (!_voices.Remove(voiceId, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    private static void Apply(Sound s, in AudioVoiceInfo voice)
    {
        Raylib.SetSoundVolume(s, voice.Muted ? 0f : Math.Clamp(voice.Volume, 0f, 1f));
        Raylib.SetSoundPitch(s, Math.Clamp(voice.Pitch, 0.05f, 4f));
        // raylib's pan runs 0..1 around 0.5
        Raylib.SetSoundPan(s, Math.Clamp((voice.Pan + 1f) * 0.5f, 0f, 1f));
    }

    /// <summary>The loaded sound for a clip: its samples, or its file under the assets folder. False when it cannot be loaded.</summary>
    private bool Clip(AudioClip clip, out Sound sound)
    {
        if (_clips.TryGetValue(clip, out sound)) return Raylib.IsSoundValid(sound);
        if (clip.HasSamples)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip.Samples, clip.Frequency, clip.Channels));
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        else
        {
            var path = clip.AssetPath!;
            if (!Path.IsPathRooted(path)) path = Path.Combine(AssetPaths.Root, path.StartsWith("assets/", StringComparison.Ordinal) ? path["assets/".Length..] : path);
            sound = File.Exists(path) ? Raylib.LoadSound(path) : default;
        }
        _clips[clip] = sound;
        // an invalid sound must never be aliased: raylib crashes on that
        if (Raylib.IsSoundValid(sound)) return true;
        _engine.Log.Info($"audio: clip '{clip.Name}' could not be loaded; it plays silently");
        return false;
    }

    public void Dispose()
    {
        if (!Ready) return;
        _engine.Audio.Device = null!;
        foreach (var v in _voices.Values) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        _voices.Clear();
        foreach (var s in _clips.Values) if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
