/*
 * Serves as the receiver for messages that tests would otherwise need the real HUD, sound or
 * soldier components to catch. Each handler has the name of the message it answers and appends
 * that name with its argument to Received, in order of arrival; tests then query the list through
 * CountOf and Last. A message without a handler here is not recorded.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>Records the named messages the rifle and the player's body send, with their arguments.</summary>
public sealed class PlayerProbe : Component
{
    public readonly List<(string Message, object? Argument)> Received = new();

    public int CountOf(string message) => Received.Count(m => m.Message == message);

    /// <summary>
    /// Gives null both when the message never came and when it carries no argument, so use CountOf
    /// to tell these apart.
    /// </summary>
    public object? Last(string message) => Received.LastOrDefault(m => m.Message == message).Argument;

    public void damage_is(float d) => Received.Add((nameof(damage_is), d));
    public void explode_barrel() => Received.Add((nameof(explode_barrel), null));
    public void start_shooting() => Received.Add((nameof(start_shooting), null));
    public void golden_shot_stop_navmesh_agent() => Received.Add((nameof(golden_shot_stop_navmesh_agent), null));
    public void set_final_target(Vector3 p) => Received.Add((nameof(set_final_target), p));
    public void set_final_gb(GameObject go) => Received.Add((nameof(set_final_gb), go));
    public void change_music(int track) => Received.Add((nameof(change_music), track));
    public void play_head_shot() => Received.Add((nameof(play_head_shot), null));
    public void play_dont_waste_bulet() => Received.Add((nameof(play_dont_waste_bulet), null));
    public void set_bullet_active(int n) => Received.Add((nameof(set_bullet_active), n));
    public void health_changes(int damage) => Received.Add((nameof(health_changes), damage));
    public void player_dead() => Received.Add((nameof(player_dead), null));
    public void play_player_killed_sound() => Received.Add((nameof(play_player_killed_sound), null));
}
