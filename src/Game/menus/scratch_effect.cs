using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A scratch across the screen when the player is hit: the mark is drawn along its length first, then it spreads
/// out to a randomly drawn final size.
/// </summary>
public sealed class scratch_effect : Component
{
    public float time_of_scrath = 0.25f;
    public float time_of_scaling = 1.5f;
    public UiImage? child_image;
    public Vector3 initial_scale = Vector3.One;
    public Vector3 final_scale;

    private float _scaling;

    protected override void Start()
    {
        final_scale = new Vector3(Random.Range(2.5f, 3f), Random.Range(1f, 1.3f), 1f);
        Transform.LocalScale = initial_scale;
        if (child_image != null) child_image.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (Transform.LocalScale.X >= final_scale.X) return;
        if (child_image != null && child_image.FillAmount <= 0.99f)
        {
            child_image.FillAmount = MathF.Min(1f, child_image.FillAmount + Time.DeltaTime / time_of_scrath);
            return;
        }
        _scaling = MathF.Min(1f, _scaling + Time.DeltaTime / time_of_scaling);
        Transform.LocalScale = Vector3.Lerp(initial_scale, final_scale, _scaling);
    }
}
