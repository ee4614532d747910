using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A kill camera cut short by leaving a scene must not freeze the next mission's enemies.</summary>
public sealed class golden_bullet_setter : Component
{
    protected override void Start() => golden_effect_controller.is_golden_bullet = false;
}
