using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Turns a weapon on show slowly round, tipped a little toward the viewer.</summary>
public sealed class WeaponTurntable : Component
{
    public float degrees_per_second = 24f;
    public float tilt = 8f;
    public float angle;

    protected override void Update()
    {
        angle = (angle + degrees_per_second * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Rotations.Euler(tilt, angle, 0f);
    }
}
