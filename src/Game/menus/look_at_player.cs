using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Turns a tenth of the way toward the player every frame, so it follows without snapping.</summary>
public sealed class look_at_player : Component
{
    public const float Share = 0.1f;

    protected override void Update()
    {
        var player = FindWithTag("Player");
        if (player == null) return;
        var to = player.Transform.Position - Transform.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var facing = Rotations.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, Share);
    }
}
