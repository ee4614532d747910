using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The level environment's descriptor: spawn points, first enemies, player start, aim limits and bird speeds.</summary>
public sealed class array_start_pos : Component
{
    public List<Transform> array_enemy_pos = new();
    public List<int> level_elements = new();
    public Transform? player_start_pos;
    /// <summary>Right yaw limit, left yaw limit, starting yaw.</summary>
    public Vector3 rot_x_limits = new(-360f, 360f, 0f);
    public bool should_not_fog;
    /// <summary>Minimum and maximum cruising speed of the birds.</summary>
    public Vector2 speed_of_bird = new(3.5f, 5f);
    public float speed_of_chasing = 4f;

    protected override void Awake()
    {
        if (player_start_pos == null) return;
        var player = FindWithTag("Player");
        if (player != null) player.Transform.Position = player_start_pos.Position;
    }
}
