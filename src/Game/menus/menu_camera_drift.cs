using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Sways the menu camera a few degrees to and fro, so the backdrop is alive without pulling the eye.</summary>
public sealed class menu_camera_drift : Component
{
    public float amplitude = 6f;
    public float period = 40f;

    private float _pitch, _t;

    protected override void Start() => _pitch = Rotations.ToEuler(Transform.Rotation).X;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        Transform.Rotation = Rotations.Euler(_pitch, amplitude * MathF.Sin(_t * MathF.Tau / period), 0f);
    }
}
