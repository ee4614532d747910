using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The button click on the main camera. It honours the sound switch too: "sound off" means no clicks either.</summary>
public sealed class play_fx : Component
{
    public AudioClip? click_sound;

    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    public void play_click_sound()
    {
        if (GameManager1.isSoundMute || click_sound == null) return;
        source ??= GetComponent<AudioSource>();
        source?.PlayOneShot(click_sound, 1f);
    }

    public void Click() => play_click_sound();
}
