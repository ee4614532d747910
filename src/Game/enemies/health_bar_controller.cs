using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The bar over a soldier's head; it shrinks toward its left end as health goes.</summary>
public sealed class health_bar_controller : Component
{
    public MeshRenderer? fg_image_bar;
    public GameObject? fg_object;

    /// <summary>Half the bar's full length in its own units: the foreground slides left by this much when empty.</summary>
    public const float HalfLength = 1.5f;

    protected override void Awake() => fg_image_bar = GetComponent<MeshRenderer>();

    public void change_health(int value)
    {
        if (fg_object == null) return;
        float fill = Math.Clamp(value / 100f, 0f, 1f);
        fg_object.Transform.LocalScale = new Vector3(fill, 1f, 1f);
        fg_object.Transform.LocalPosition = new Vector3(-HalfLength * (1f - fill), 0f, 0f);
    }
}
