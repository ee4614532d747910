using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Entry points of the fire and zoom buttons on the player.</summary>
public sealed class FPSInputController : Component
{
    public GunHanddle? gunHanddle;
    public InGameGUI? gui_script;

    protected override void Awake() => gunHanddle ??= GetComponent<GunHanddle>();

    protected override void Start() => gui_script ??= FindWithTag("ingamegui")?.GetComponent<InGameGUI>();

    public void shoot_pressed() => gunHanddle?.Shoot();

    /// <summary>The zoom toggle; ignored while the kill camera runs, so the scope cannot come up in the middle of it.</summary>
    public void zoom_pressed()
    {
        if (golden_effect_controller.is_golden_bullet) return;
        gunHanddle?.Zoom();
    }
}
