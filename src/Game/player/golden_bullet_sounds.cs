using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Fire, flight and hit sounds of the golden bullet, on a source that stays behind when the bullet goes.</summary>
public sealed class golden_bullet_sounds : Component
{
    public AudioClip? bullet_fire_sound;
    public AudioClip? bullet_moving_sound;
    public AudioClip? bullet_hit_sound;
    public AudioSource? audio_player;

    protected override void Start() => audio_player?.Transform.SetParent(null, worldPositionStays: true);

    private static bool sound_on => bullet_manager.Instance.is_sound_on;

    public void play_fire_sound()
    {
        if (sound_on) audio_player?.PlayOneShot(bullet_fire_sound);
    }

    public void play_moving_sound()
    {
        if (sound_on) audio_player?.PlayOneShot(bullet_moving_sound);
    }

    public void play_hit_sound()
    {
        if (audio_player == null) return;
        if (sound_on)
        {
            audio_player.Stop();
            audio_player.PlayOneShot(bullet_hit_sound);
        }
        // the source was left behind at launch; once the hit has sounded it has nothing more to do
        if (audio_player.Transform.Parent != Transform)
            Destroy(audio_player.GameObject, (bullet_hit_sound?.Length ?? 0f) + 0.1f);
    }
}
