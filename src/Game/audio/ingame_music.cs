using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The mission music: the calm clip from the first frame, switched to the combat clip by the first alarm.</summary>
public sealed class ingame_music : Component
{
    public AudioClip? clip1;
    public AudioClip? clip2;

    private AudioSource? source;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        source?.Play();
    }

    /// <summary>1 is the calm clip, anything else the combat clip; either way it starts again from the top.</summary>
    public void change_music(int i)
    {
        source ??= GetComponent<AudioSource>();
        if (source == null) return;
        source.Stop();
        source.Clip = i == 1 ? clip1 : clip2;
        source.Play();
    }
}
