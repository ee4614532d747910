using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Keeps the audio source beside it muted while its switch (sound, or music when <see cref="isMusic"/>) is off.</summary>
public sealed class AudioPause1 : Component
{
    public bool isMusic;

    private AudioSource? source;

    protected override void Awake() => refresh();

    // a builder sets isMusic after creation, so the start-up refresh is the one that counts
    protected override void Start() => refresh();

    protected override void Update()
    {
        if (source == null) return;
        bool mute = should_mute();
        if (source.Mute != mute) source.Mute = mute;
    }

    private void refresh()
    {
        GameManager1.isSoundMute = GameManager1.is_switched_off(Settings, StoredKeys.Sound);
        source ??= GetComponent<AudioSource>();
        if (source != null) source.Mute = should_mute();
    }

    private bool should_mute() => isMusic ? GameManager1.isMusicMute : GameManager1.isSoundMute;
}
