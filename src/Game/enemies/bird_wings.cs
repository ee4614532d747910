using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Beats the bird's wings to its current clip: steady while flying, tucked in a dive, frantic in the strike.</summary>
public sealed class bird_wings : Component
{
    public Transform? left_wing;
    public Transform? right_wing;
    public AnimationPlayer? anim;
    public bird_movement_1? bird;
    public float beats_per_second = 3f;
    public float amplitude = 40f;

    private float _phase;

    protected override void Update()
    {
        if (left_wing == null || right_wing == null) return;
        int clip = bird != null ? bird.animation_number : bird_movement_1.Flying;
        float rate = clip == bird_movement_1.Killing ? beats_per_second * 2.5f : beats_per_second;
        // a diving bird folds its wings back and glides
        float angle = clip == bird_movement_1.Diving ? -amplitude * 0.8f
            : MathF.Sin(_phase += rate * MathF.Tau * Time.DeltaTime) * amplitude;
        left_wing.LocalRotation = Rotations.Euler(0f, 0f, angle);
        right_wing.LocalRotation = Rotations.Euler(0f, 0f, -angle);
    }
}
