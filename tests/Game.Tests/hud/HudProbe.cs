using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>Records the named messages the HUD and the air strike send, with the game time each arrived at.</summary>
public sealed class HudProbe : Component
{
    public readonly List<string> Received = new();
    public readonly List<float> At = new();
    public readonly List<int> Damage = new();
    public GameObject? PrevPanel;
    public string? SceneAsked;

    /// <summary>Shared across probes so the order of hits on different objects can be read.</summary>
    public List<string>? Journal;

    public int CountOf(string message) => Received.Count(m => m == message);

    private void Note(string message)
    {
        Received.Add(message);
        At.Add(Time.Time);
        Journal?.Add(Name + ":" + message);
    }

    public void play_click_sound() => Note(nameof(play_click_sound));
    public void Click() => Note(nameof(Click));
    public void play_mission_accomplish_sound() => Note(nameof(play_mission_accomplish_sound));
    public void play_request_air_strike() => Note(nameof(play_request_air_strike));
    public void play_request_air_support() => Note(nameof(play_request_air_support));
    public void use_medic_kit() => Note(nameof(use_medic_kit));
    public void start_ad() => Note(nameof(start_ad));
    public void show_fb_custom_banner() => Note(nameof(show_fb_custom_banner));
    public void dispose_custom_banner() => Note(nameof(dispose_custom_banner));
    public void die_with_air_strike() => Note(nameof(die_with_air_strike));
    public void damage(int amount) { Damage.Add(amount); Note(nameof(damage)); }
}
