using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Hides its object a while after each showing (toasts, hints).</summary>
public sealed class diable_after : Component
{
    public float disable_after = 1.5f;

    protected override void OnEnable() => Invoke(nameof(disable), disable_after);

    public void disable() => GameObject.SetActive(false);
}
