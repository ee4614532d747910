namespace HarrowRidge.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>, looping or not) and any number of one-shots on
/// top. Playback is tracked by the engine in real time, scaled by <see cref="Pitch"/>; a muted source keeps
/// playing silently. Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _panStereo;
    private AudioClip? _clip;
    internal AudioVoice? MainVoice;
    internal int Voices; // main voice and one-shots still tracked

    /// <summary>The main clip; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (MainVoice != null) Engine.Audio.StopVoice(MainVoice);
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = Clamp(value, 0f, 1f, 1f); }

    /// <summary>Playback rate, 0..3 (0 holds the sound where it is).</summary>
    public float Pitch { get => _pitch; set => _pitch = Clamp(value, 0f, 3f, 1f); }

    public bool Mute;
    public bool Loop;
    /// <summary>The volume group the source mixes into (the player sets each group's level).</summary>
    public AudioGroup Group;
    public bool PlayOnAwake = true;
    /// <summary>Keeps playing while the listener is paused (menu sounds over a paused game).</summary>
    public bool IgnoreListenerPause;

    /// <summary>0 = flat (HUD, music), 1 = placed in the world and panned around the listener.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp(value, 0f, 1f, 0f); }

    /// <summary>-1 left .. 1 right, for flat sounds.</summary>
    public float PanStereo { get => _panStereo; set => _panStereo = Clamp(value, -1f, 1f, 0f); }

    /// <summary>Whether the main clip or a one-shot is audible-or-muted right now (paused does not count).</summary>
    public bool IsPlaying => Voices > 0 && Engine.Audio.AnyRunning(this);

    /// <summary>Seconds into the main clip (0 when it is not playing); setting it seeks. (Game time is <c>Engine.Time</c>.)</summary>
    public new float Time
    {
        get => MainVoice?.Time ?? 0f;
        set
        {
            if (MainVoice == null || !float.IsFinite(value)) return;
            MainVoice.Time = Math.Clamp(value, 0f, MainVoice.Clip.Length);
        }
    }

    /// <summary>Plays the main clip from the start (restarting it if it is playing).</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        if (MainVoice != null) Engine.Audio.StopVoice(MainVoice);
        MainVoice = Engine.Audio.StartVoice(_clip, this, oneShot: false, 1f);
    }

    /// <summary>Plays a clip once over whatever is playing, at <paramref name="volumeScale"/> of the source volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) { Log.Error($"PlayOneShot was called with a null AudioClip on '{Name}'."); return; }
        if (!IsActiveAndEnabled) return;
        Engine.Audio.StartVoice(clip, this, oneShot: true, float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => Engine.Audio.StopSource(this);

    public void Pause() => Engine.Audio.PauseSource(this, true);
    public void UnPause() => Engine.Audio.PauseSource(this, false);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal override void DetachedFromEngine() => Engine.Audio.StopSource(this);

    private static float Clamp(float v, float lo, float hi, float fallback) => float.IsFinite(v) ? Math.Clamp(v, lo, hi) : fallback;
}
