using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The mission's side of the item store panel: the game stands still while the store is open, the panel it was
/// opened from (the failure card, or the in-play HUD with its pause button) steps aside, and leaving the store
/// brings that panel back, so the player is never left on an empty screen.
/// </summary>
public sealed class StoreBackBinding : Component
{
    public GameObject? prev_panel;

    protected override void OnEnable() => Time.TimeScale = 0f;

    protected override void OnDisable() => Time.TimeScale = 1f;

    public void set_prev_panel(GameObject panel)
    {
        prev_panel = panel;
        panel.SetActive(false);
    }

    public void back_pressed()
    {
        GameObject.SetActive(false);
        prev_panel?.SetActive(true);
        prev_panel = null;
    }
}
