/*
 * Builds the tutorial objects in code and wires them together. Build registers the marker
 * template, creates a canvas with an ingame_tutorial and its four cards, and hands the inactive
 * canvas to the game_starter. Each card's button calls the ingame_tutorial method that stores the
 * next step and hides that card. A separate object carries the tut_manager, which later copies the
 * BuildHint marker once per soldier.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The first mission's instruction cards, shown by the start button, and the enemy-hint manager with its
/// marker template. Each card sits next to the control it explains.
/// </summary>
public static class MissionTutorial
{
    public const string HintTemplate = "enemy_hint";
    public const int CanvasOrder = 12;

    private static readonly Color HintColour = Color.Rgb(255, 214, 64);
    private static readonly Vector2 CardSize = new(520f, 200f);

    public readonly record struct Built(ingame_tutorial Tutorial, tut_manager Hints);

    public static Built Build(GameEngine e, game_starter starter, MouseLook? look)
    {
        // Registers the template only when the engine does not hold it yet, so Build can run again
        // on the same engine.
        if (!e.Templates.Contains(HintTemplate)) e.Templates.Register(HintTemplate, BuildHint);

        var canvas = HudWidgets.Canvas(e, "ingame_tutorial", CanvasOrder);
        var root = canvas.GameObject;
        var tutorial = root.AddComponent<ingame_tutorial>();
        tutorial.mouse_look_script = look;
        var at = canvas.Transform;
        // The component is added before the cards because their buttons take its methods as
        // callbacks. The two numbers after the name anchor a card to the canvas, and the vector
        // shifts it from there.
        tutorial.start_panel = Card(e, at, "tut_start", 0.5f, 0.5f, new Vector2(0f, 40f), "BASIC TRAINING",
            "Drag anywhere on the screen to aim.", "Slide the zoom bar to use the scope.", "NEXT", tutorial.Start_tutorial_pressed);
        tutorial.shoot_panel = Card(e, at, "tut_shoot", 1f, 1f, new Vector2(-520f, -130f), "FIRE",
            "Hold FIRE to shoot.", "A shot to the head drops a man at once.", "NEXT", tutorial.shoot_pressed);
        tutorial.airstrike_panel = Card(e, at, "tut_airstrike", 0f, 0.5f, new Vector2(420f, 95f), "AIR STRIKE",
            "Pinned down? Tap the air strike:", "the jets hit every enemy in sight.", "NEXT", tutorial.airstrike_pressed);
        tutorial.medikit_panel = Card(e, at, "tut_medikit", 0f, 0.5f, new Vector2(420f, -30f), "MEDIC KIT",
            "Hurt? Tap the medic kit to heal.", "Now clear the area, soldier!", "CONTINUE", tutorial.medikit_pressed);
        // the start button shows the cards; until then the briefing has the screen
        root.SetActive(false);
        starter.tutorials = root;

        var manager = e.CreateObject("tut_manager");
        manager.Tag = "tut_manager";
        // The manager stands outside the canvas root, so switching the cards off leaves it active.
        // Its custom_start makes no markers while enemy_hint_obj is null, which is why it is set
        // here.
        var hints = manager.AddComponent<tut_manager>();
        hints.enemy_hint_obj = e.Templates.Get(HintTemplate);
        return new Built(tutorial, hints);
    }

    /// <summary>A card with a title, two lines of text (widgets do not wrap) and its button.</summary>
    private static GameObject Card(GameEngine e, Transform parent, string name, float ax, float ay, Vector2 offset, string title, string line1, string line2, string button, Action onClick)
    {
        var card = HudWidgets.Panel(e, name, parent, ax, ay, CardSize, offset, UiStyle.PanelFill);
        var t = card.Transform;
        HudWidgets.Text(e, name + "_title", t, title, 30f, UiStyle.Gold, 0.5f, 0f, new Vector2(480f, 40f), new Vector2(0f, 34f));
        HudWidgets.Text(e, name + "_line1", t, line1, 22f, UiStyle.Caption, 0.5f, 0f, new Vector2(480f, 30f), new Vector2(0f, 80f));
        HudWidgets.Text(e, name + "_line2", t, line2, 22f, UiStyle.Caption, 0.5f, 0f, new Vector2(480f, 30f), new Vector2(0f, 110f));
        HudWidgets.Button(e, name + "_ok", t, button, UiStyle.ButtonPrimary, 0.5f, 1f, new Vector2(180f, 52f), new Vector2(0f, -38f), onClick, 24f);
        // Cards start hidden; ingame_tutorial shows the first in its Start and the others as the
        // buttons are pressed.
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>A bright double cone that tumbles end over end as it flies, easy to follow across the level.</summary>
    private static GameObject BuildHint(GameEngine e)
    {
        var root = e.CreateObject(HintTemplate);
        root.Layer = PhysicsWorld.IgnoreRaycastLayer;
        // hint_mover destroys its object in the first Update that finds no target, so a copy must
        // be given its soldier right after it is made, as tut_manager does with get_enemy_obj.
        root.AddComponent<hint_mover>();
        foreach (float end in new[] { 1f, -1f })
        {
            var tip = e.CreateObject("tip", root.Transform).At(new Vector3(0f, 0.25f * end, 0f));
            // The lower tip sits at -0.25 and is turned 180 degrees about X to mirror the upper
            // one, so hint_mover's spin tumbles the pair about its middle.
            tip.Transform.Rotation = Rotations.Euler(end > 0f ? 0f : 180f, 0f, 0f);
            tip.Layer = PhysicsWorld.IgnoreRaycastLayer;
            var cone = tip.AddComponent<MeshRenderer>();
            cone.Shape = MeshShape.Cone;
            cone.Color = HintColour;
            cone.Size = new Vector3(0.35f, 0.5f, 0.35f);
            cone.Unlit = true;
            cone.CastShadows = false;
        }
        return root;
    }
}
