using System.Numerics;

namespace HarrowRidge.Engine.Audio;

/// <summary>
/// Tracks every sound being played, in real time at the end of each frame, and tells the <see cref="Device"/>
/// what to render. What is playing, and for how long, never depends on the device.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameEngine _engine;
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private IAudioDevice _device = SilentAudioDevice.Instance;
    private float _volume = 1f;
    private readonly float[] _groupVolume = { 1f, 1f, 1f };
    private int _nextId;

    // frame times summed in floats fall a hair short of the clip length; an inaudible slack keeps "ends after its length" exact
    private const float EndTolerance = 1e-4f;

    internal AudioSystem(GameEngine engine) => _engine = engine;

    public AudioClipLibrary Clips { get; } = new();

    /// <summary>The renderer; null puts back the silent one.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? SilentAudioDevice.Instance;
    }

    /// <summary>Listener volume over every sound, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The level of one volume group, 0..1, over the listener volume.</summary>
    public float GroupVolume(AudioGroup group) => _groupVolume[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume)
        => _groupVolume[(int)group] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    /// <summary>The clip of the newest voice sounding on <paramref name="source"/> (paused ones do not count), else null.</summary>
    public AudioClip? NewestClipOn(AudioSource source)
    {
        if (source.Voices == 0) return null;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source == source && !v.Ended && !v.Paused && !(Paused && !source.IgnoreListenerPause)) return v.Clip;
        }
        return null;
    }

    /// <summary>Holds every sound where it is, except sources that ignore the listener pause.</summary>
    public bool Paused { get; set; }

    public AudioListener? Listener { get; internal set; }

    /// <summary>Voices still tracked (one-shots included).</summary>
    public int VoiceCount
    {
        get
        {
            int n = 0;
            foreach (var v in _voices) if (!v.Ended) n++;
            return n;
        }
    }

    /// <summary>Plays a clip once at a point in the world, without a source (blasts, debris).</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return;
        var v = StartVoice(clip, null, oneShot: true, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f);
        v.Position = position;
        v.SpatialBlend = 1f;
    }

    // ------------------------------------------------------------------ voices

    internal AudioVoice StartVoice(AudioClip clip, AudioSource? source, bool oneShot, float volumeScale)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Id = ++_nextId;
        v.Clip = clip;
        v.Source = source;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Time = 0f;
        v.Paused = false;
        v.Ended = false;
        v.Reported = false;
        v.Position = source?.Transform.Position ?? Vector3.Zero;
        v.SpatialBlend = 0f;
        _voices.Add(v);
        if (source != null) source.Voices++;
        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        if (v.Ended) return;
        v.Ended = true;
        if (v.Source is { } s)
        {
            s.Voices--;
            if (s.MainVoice == v) s.MainVoice = null;
        }
    }

    internal void StopSource(AudioSource source)
    {
        if (source.Voices == 0) return;
        foreach (var v in _voices) if (v.Source == source) StopVoice(v);
    }

    internal void PauseSource(AudioSource source, bool paused)
    {
        foreach (var v in _voices) if (v.Source == source && !v.Ended) v.Paused = paused;
    }

    internal bool AnyRunning(AudioSource source)
    {
        foreach (var v in _voices) if (v.Source == source && !v.Ended && !v.Paused) return true;
        return false;
    }

    // ------------------------------------------------------------------ frame

    internal void Step(float realDt)
    {
        if (!(realDt >= 0f) || !float.IsFinite(realDt)) realDt = 0f;
        int n = _voices.Count;
        for (int i = 0; i < n; i++)
        {
            var v = _voices[i];
            if (v.Ended) continue;
            var info = Describe(v);
            if (!v.Reported) { v.Reported = true; v.Sent = info; Tell(static (d, i) => d.VoiceStarted(i), info); }
            else if (Changed(v.Sent, info)) { v.Sent = info; Tell(static (d, i) => d.VoiceChanged(i), info); }
            if (info.Paused) continue;
            v.Time += realDt * info.Pitch;
            float length = v.Clip.Length;
            if (v.Time < length - EndTolerance) continue;
            if (info.Loop) v.Time -= MathF.Floor(v.Time / length) * length;
            else StopVoice(v);
        }
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!v.Ended) continue;
            _voices.RemoveAt(i);
            if (v.Reported)
            {
                int id = v.Id;
                try { _device.VoiceStopped(id); }
                catch (Exception ex) { _engine.Log.Error($"Audio device failed to stop voice {id}: {ex.Message}"); }
            }
            v.Source = null;
            v.Clip = null!;
            _pool.Push(v);
        }
    }

    private AudioVoiceInfo Describe(AudioVoice v)
    {
        var s = v.Source;
        bool muted = s?.Mute ?? false;
        bool paused = v.Paused || (Paused && !(s?.IgnoreListenerPause ?? false));
        float spatial = s?.SpatialBlend ?? v.SpatialBlend;
        var position = s != null && !s.IsDestroyed ? s.Transform.Position : v.Position;
        float pan = (s?.PanStereo ?? 0f) * (1f - spatial);
        if (spatial > 0f && Listener is { IsDestroyed: false } l)
        {
            var to = position - l.Transform.Position;
            if (to.LengthSquared() > 1e-8f) pan += spatial * Vector3.Dot(Vector3.Normalize(to), l.Transform.Right);
        }
        float volume = muted ? 0f : (s?.Volume ?? 1f) * v.VolumeScale * _volume * _groupVolume[(int)(s?.Group ?? AudioGroup.Effects)];
        return new AudioVoiceInfo(v.Id, v.Clip, volume, s?.Pitch ?? 1f, Math.Clamp(pan, -1f, 1f), position, spatial,
            Loop: !v.OneShot && (s?.Loop ?? false), paused, muted, v.Time);
    }

    private static bool Changed(in AudioVoiceInfo a, in AudioVoiceInfo b)
        => a.Volume != b.Volume || a.Pitch != b.Pitch || a.Pan != b.Pan || a.Position != b.Position
        || a.Paused != b.Paused || a.Muted != b.Muted || a.Loop != b.Loop || a.SpatialBlend != b.SpatialBlend;

    private void Tell(Action<IAudioDevice, AudioVoiceInfo> call, in AudioVoiceInfo info)
    {
        // a failing sound card must not take the game down with it
        try { call(_device, info); }
        catch (Exception ex) { _engine.Log.Error($"Audio device failed on voice {info.Id} ({info.Clip.Name}): {ex.Message}"); }
    }
}
