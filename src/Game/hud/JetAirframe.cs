using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Places the jet's model relative to its flight line: the line runs through the player's position, so the model
/// rides above it and ahead of where the player looks, where the strike can be watched.
/// </summary>
public sealed class JetAirframe : Component
{
    public float ahead = 90f;
    public float height = 16f;

    protected override void Start()
    {
        // the jet has taken its heading on its own first frame, which comes before this one
        var jet = Transform.Parent;
        if (jet == null) return;
        var look = Camera.Main(Engine)?.Transform.Forward ?? Vector3.UnitZ;
        look.Y = 0f;
        look = look.LengthSquared() > 1e-6f ? Vector3.Normalize(look) : Vector3.UnitZ;
        var world = look * ahead + Vector3.UnitY * height;
        Transform.LocalPosition = Vector3.Transform(world, Quaternion.Inverse(jet.Rotation));
    }
}
