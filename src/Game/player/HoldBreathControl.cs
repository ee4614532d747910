using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The hold-breath button, shown while the scope is on, and its key on a keyboard (Left Shift unless the player
/// moved it): while either is held the rifle's breathing drift is steadied, and letting go breathes again.
/// Untouched, it never calls the rifle.
/// </summary>
public sealed class HoldBreathControl : Component
{
    public UiHoldButton? button;
    public GunHanddle? guns;

    /// <summary>The breath is being held now (by the button or the key).</summary>
    public bool holding;

    protected override void Awake() => button ??= GetComponent<UiHoldButton>();

    protected override void Start() => guns ??= FindWithTag("Player")?.GetComponent<GunHanddle>();

    protected override void Update()
    {
        // hiding the button while it is held releases it, so leaving the scope also lets the breath go
        if (button != null) button.Visible = Gun.Zooming && guns?.CurrentGun != null;
        bool held = (button != null && button.IsHeld) || ControlBindings.IsHeld(Engine, ControlAction.HoldBreath);
        if (held == holding) return;
        holding = held;
        guns?.HoldBreath(held ? 0 : 1);
    }
}
