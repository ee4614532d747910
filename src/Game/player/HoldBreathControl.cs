using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The hold-breath button, shown while the scope is on: while it is held the rifle's breathing drift is steadied,
/// and letting go breathes again. Untouched, it never calls the rifle. (On a desktop the hold-breath key puts a
/// finger on it, as Space does on the fire button.)
/// </summary>
public sealed class HoldBreathControl : Component
{
    public UiHoldButton? button;
    public GunHanddle? guns;

    /// <summary>The breath is being held now.</summary>
    public bool holding;

    protected override void Awake() => button ??= GetComponent<UiHoldButton>();

    protected override void Start() => guns ??= FindWithTag("Player")?.GetComponent<GunHanddle>();

    protected override void Update()
    {
        // hiding the button while it is held releases it, so leaving the scope also lets the breath go
        if (button != null) button.Visible = Gun.Zooming && guns?.CurrentGun != null;
        bool held = button != null && button.IsHeld;
        if (held == holding) return;
        holding = held;
        guns?.HoldBreath(held ? 0 : 1);
    }
}
