using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The short effects any screen asks the main camera for by name (clicks, coins, air strike, mission sounds);
/// silent while the sound switch is off.
/// </summary>
public sealed class PlayFX : Component
{
    public AudioClip? click, click2, coin_sound, weapon_selection_sound, play_buttn_sound, air_strike_sound;
    public AudioClip? request_air_strike, open_fire, mission_accomplish, under_heavy_fire;
    public List<AudioClip?> player_killed = new();

    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    public void Click() => play(click, 1f);
    public void Click2() => play(click2, 0.3f);
    public void Coin() => play(coin_sound, 0.8f);
    public void weapon_select_sound() => play(weapon_selection_sound, 1f);
    public void play_button_sound() => play(play_buttn_sound, 1f);
    public void play_air_strike_sound() => play(air_strike_sound, 1f);
    public void play_request_air_strike() => play(request_air_strike, 1f);
    public void play_open_fire_sound() => play(open_fire, 1f);
    public void play_mission_accomplish_sound() => play(mission_accomplish, 1f);
    public void play_under_heavy_fire() => play(under_heavy_fire, 1f);

    public void play_player_killed_sound()
    {
        if (player_killed.Count == 0) return;
        // drawn whether or not it sounds, so the random sequence does not depend on the switch
        var clip = player_killed[Random.RangeInclusive(0, player_killed.Count - 1)];
        play(clip, 1f);
    }

    private void play(AudioClip? clip, float volume)
    {
        if (GameManager1.isSoundMute || clip == null) return;
        source ??= GetComponent<AudioSource>();
        source?.PlayOneShot(clip, volume);
    }
}
