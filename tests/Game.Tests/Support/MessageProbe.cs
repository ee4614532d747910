/*
 * Catches messages sent by name: each handler bears the exact name of a message and appends it to
 * one list, so tests can check order through the list or totals through CountOf.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>Records the named messages the mission sends to the objects it talks to.</summary>
public sealed class MessageProbe : Component
{
    public readonly List<string> Received = new();
    /// <summary>
    /// Filled by game_is_ended alone, so its indexes count those messages and do not line up with
    /// Received.
    /// </summary>
    public readonly List<bool> Results = new();

    public int CountOf(string message) => Received.Count(m => m == message);

    public void Hide_Banner() => Received.Add(nameof(Hide_Banner));
    public void custom_start() => Received.Add(nameof(custom_start));
    public void play_kill_them_all() => Received.Add(nameof(play_kill_them_all));
    public void play_click_sound() => Received.Add(nameof(play_click_sound));
    public void play_wave_sound() => Received.Add(nameof(play_wave_sound));
    public void play_mission_accomplished() => Received.Add(nameof(play_mission_accomplished));
    public void play_generic_mission_fail() => Received.Add(nameof(play_generic_mission_fail));
    public void game_is_ended(bool status) { Received.Add(nameof(game_is_ended)); Results.Add(status); }
}
