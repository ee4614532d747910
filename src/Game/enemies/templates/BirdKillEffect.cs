/*
 * Builds two separate objects: a canvas holding a transparent full-screen veil, and a tagged
 * controller that keeps a reference to that veil. The caller gets the controller back.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The mission's bird kill sequence: its controller and the dark red veil that fades over the screen.</summary>
public static class BirdKillEffect
{
    private static readonly Color Veil = new(0.25f, 0.02f, 0.02f, 0f);

    public static enemy_effect_controller Build(GameEngine e)
    {
        var canvas = e.CreateObject("bird_effect_canvas").AddComponent<UiCanvas>();
        canvas.SortOrder = 20;
        var veil = e.CreateObject("bird_fade", canvas.Transform);
        var image = veil.AddComponent<UiImage>();
        image.Stretch();
        image.Color = Veil;
        // The image covers the whole screen, so as a raycast target it would catch pointer input
        // meant for UI beneath it.
        image.RaycastTarget = false;
        var fade = veil.AddComponent<curve_fadeout_image>();
        fade.initial_offset = 0f;
        fade.final_offset = 0.6f;
        // Switched off only once fully set up; the controller reaches it through fade_in_object.
        veil.SetActive(false);

        var controller = e.CreateObject("enemy_effect_controller");
        controller.Tag = "enemy_effect_controller";
        var effect = controller.AddComponent<enemy_effect_controller>();
        effect.fade_in_object = veil;
        return effect;
    }
}
