using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Lets the player cut the kill camera short with a tap, when the option is on: the bullet's flight ends in its
/// own final hit and the camera hands the view back as it does on arriving, so the kill and the result are those
/// of the whole sequence.
/// </summary>
public sealed class KillCamSkip : Component
{
    protected override void Update()
    {
        if (!golden_effect_controller.is_golden_bullet || !GameOptions.Flag(Settings, GameOptions.skip_kill_cam) || !Tapped()) return;
        skip();
    }

    /// <summary>Ends the running sequence the way it ends by itself.</summary>
    public void skip()
    {
        var back = FindObjectOfType<goBack_to_player>();
        if (back is { start_going_back: true }) { back.arrive(); return; }
        var flight = FindObjectOfType<golden_effect_controller>();
        // before the bullet leaves the barrel there is nothing to cut yet
        if (flight == null || !flight.start_movement) return;
        flight.manipulate_final_effect();
        back?.arrive();
    }

    private bool Tapped()
    {
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began) return true;
        return false;
    }
}
