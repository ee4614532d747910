using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The fire button: a fire request every frame while it is held; the rifle's own gates decide.</summary>
public sealed class continous_clicked : Component
{
    public FPSInputController? input_controller_script;
    public UiHoldButton? button;

    protected override void Awake() => button ??= GetComponent<UiHoldButton>();

    protected override void Start()
    {
        var player = FindWithTag("Player");
        if (player == null) Log.Info("Player object is not found");
        else input_controller_script = player.GetComponent<FPSInputController>();
    }

    protected override void Update()
    {
        if (button == null || !button.IsHeld) return;
        if (input_controller_script != null) input_controller_script.shoot_pressed();
        else Log.Info("FPSInputController is not found on player");
    }
}
