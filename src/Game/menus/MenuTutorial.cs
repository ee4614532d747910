/*
 * Creates the objects of the menu walk-through and hands them to one tut_manager_for_main_menu
 * component. Build makes the canvas and manager, then stores one object per step in the manager's
 * fields. Buttons looks up the real menu controls by name, and Pointer wraps them in a frame with
 * a ring, a hand and a caption. The menu panels must be complete before Build runs, because the
 * controls are looked up once and kept in a list.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Builds the menu tutorial over a built menu: a welcome card, then one pointer per step over the control it
/// asks for, on a canvas above the shop's and the upgrade panel's layers.
/// </summary>
public static class MenuTutorial
{
    /// <summary>
    /// Used both to draw a caption and to estimate its width in CaptionWidth, so the card grows
    /// with the text when this changes.
    /// </summary>
    private const float CaptionSize = 24f;

    /// <summary>Builds the holder (tutorials) with the tagged manager inside; returns the holder.</summary>
    public static GameObject Build(GameEngine e, main_menu_1 menu, int sortOrder)
    {
        var holder = HudWidgets.Canvas(e, "tutorials", sortOrder).GameObject;
        var managerObject = e.CreateObject("tut_manager_for_main_menu", holder.Transform);
        managerObject.Tag = tut_manager_for_main_menu.TagName;
        var tut = managerObject.AddComponent<tut_manager_for_main_menu>();
        var root = managerObject.Transform;

        var shop = menu.Weapon_Selection;
        var upgrade = menu.Weapon_Upgarde;
        tut.first_Screeen = BuildWelcome(e, root, tut);
        // Names such as play_button and upgrade_button occur under more than one panel, so the
        // panel passed to Buttons decides which control a step points at.
        tut.main_menu_tut_settings_btn = Pointer(e, root, "main_menu_tut_settings_btn", "Open the SETTINGS", Buttons(menu.main_menu_panel, "settings_button"));
        // A null entry in sound_buttons, or one without a UiButton, stays in the target list as
        // null.
        tut.setting_Sound_Btn = Pointer(e, root, "setting_Sound_Btn", "Switch the sound off or on", menu.sound_buttons.Select(b => b?.GetComponent<UiButton>()));
        tut.setting_back_btn = Pointer(e, root, "setting_back_btn", "Go BACK to the menu", Buttons(menu.setting_menu_panel, "back_button"));
        // The reminder swaps this step's caption while the sound is off. Its sound_on text has to
        // match the caption given to Pointer above, or the wording would change on the first
        // update with the sound on.
        var reminder = tut.setting_back_btn.AddComponent<TutorialSoundReminder>();
        var backCard = tut.setting_back_btn.GetComponent<tut_pointer>()!.card!;
        (reminder.card, reminder.caption, reminder.sound_on) = (backCard, backCard.GetComponentInChildren<UiText>(), "Go BACK to the menu");
        tut.play_btn = Pointer(e, root, "play_btn", "Tap PLAY", Buttons(menu.main_menu_panel, "play_button"));
        tut.level_selection_btn = Pointer(e, root, "level_selection_btn", "Choose level 1", Buttons(menu.level_selection_panel, "level_1"));
        tut.weapon_Selection_panel = Pointer(e, root, "weapon_Selection_panel", "Tap the rifle to choose it", Buttons(shop, "weapon_button"));
        tut.weapon_upgrade_panel = Pointer(e, root, "weapon_upgrade_panel", "Open the UPGRADE panel", Buttons(shop, "upgrade_button"));
        // BuildUpgrade names a button like this in every stat row of every weapon, so the step
        // receives several targets, including those of hidden weapon groups.
        tut.upgrade_btn = Pointer(e, root, "upgrade_btn", "Upgrades make your rifle stronger", Buttons(upgrade, "upgrade_button"));
        tut.not_enough_panel = Pointer(e, root, "not_enough_panel", "Win missions to earn coins: tap OK", Buttons(menu.not_enough_coin_panel, "ok_button"));
        tut.weapon_upgrade_back = Pointer(e, root, "weapon_upgrade_back", "Go BACK to the shop", Buttons(upgrade, "back_button"));
        tut.weapon_next_Btn = Pointer(e, root, "weapon_next_Btn", "Ready: PLAY your first mission", Buttons(shop, "play_button"));

        // Hiding comes last, once all the steps exist and the reminder has found its card and
        // caption; null entries are skipped.
        foreach (var p in tut.Pointers) p?.SetActive(false);
        return holder;
    }

    /// <summary>A caption card's width: sized to its words, so it fits beside the control it is about.</summary>
    public static float CaptionWidth(string caption) => MathF.Ceiling(caption.Length * CaptionSize * 0.56f) + 40f;

    /// <summary>Every button of that name under a panel, shown or not.</summary>
    private static IEnumerable<UiButton?> Buttons(GameObject? panel, string name)
        => panel == null ? Enumerable.Empty<UiButton?>() : panel.GetComponentsInChildren<UiButton>(includeInactive: true).Where(b => b.Name == name);

    /// <summary>
    /// Returns the card's whole layer rather than the inner card, so switching the result off
    /// removes everything the card put on screen.
    /// </summary>
    private static GameObject BuildWelcome(GameEngine e, Transform root, tut_manager_for_main_menu tut)
    {
        // the one card that holds the menu back: nothing else is pressed before the walk-through begins
        var card = UiKit.Card(e, root, new CardSpec
        {
            Name = "first_Screeen",
            Size = new Vector2(680f, 330f),
            Offset = UiStyle.MenuCardShift,
            Title = "WELCOME, MARKSMAN",
            Lines = new[] { "A quick look around the menus", "before your first mission" },
            Buttons = new[]
            {
                new ButtonSpec
                {
                    Name = "first_screen_button", Label = "CONTINUE", Size = new Vector2(280f, 76f),
                    OnClick = () =>
                    {
                        tut.first_Screen_Clicked();
                        MenuCalls.Sound(e);
                    },
                },
            },
        });
        return card.Layer;
    }

    /// <summary>
    /// Builds one step as nested objects: the frame carries tut_pointer, the body inside it holds
    /// everything visible. The frame starts without a size or place of its own here.
    /// </summary>
    private static GameObject Pointer(GameEngine e, Transform root, string name, string caption, IEnumerable<UiButton?> targets)
    {
        // Frame, body, ring, hand and card all let touches through, so the player presses the real
        // control underneath.
        var frame = e.CreateObject(name, root).AddComponent<UiPanel>();
        frame.Color = Color.Clear;
        frame.RaycastTarget = false;
        var pointer = frame.GameObject.AddComponent<tut_pointer>();
        pointer.frame = frame;
        // AddRange runs the lazy query from Buttons now, so buttons created later are not picked
        // up.
        pointer.targets.AddRange(targets);

        // The visible parts hang under a separate child, so they can be hidden without
        // deactivating the object that carries tut_pointer.
        var body = e.CreateObject("body", frame.Transform).AddComponent<UiPanel>();
        body.Stretch();
        body.Color = Color.Clear;
        body.RaycastTarget = false;
        pointer.body = body.GameObject;

        // The zero size is only a placeholder: Stretch makes the ring follow the body, whatever
        // size the frame is given.
        var ring = HudWidgets.Panel(e, "ring", body.Transform, 0.5f, 0.5f, Vector2.Zero, Vector2.Zero, Color.Clear, blocksTouches: false);
        ring.Stretch();
        ring.BorderColor = UiStyle.Ring;
        ring.CornerRadius = UiStyle.Corner + 6f;

        pointer.hand = BuildHand(e, body.Transform);

        // For "Tap PLAY", 8 characters give 8 * 24 * 0.56 = 107.52, rounded up to 108, plus 40
        // makes 148. The text box below is 20 narrower, the same margin TutorialSoundReminder
        // keeps when it resizes the card.
        float width = CaptionWidth(caption);
        var card = HudWidgets.Panel(e, "caption_card", body.Transform, 0.5f, 0f, new Vector2(width, 56f), Vector2.Zero, UiStyle.CardFill, blocksTouches: false);
        card.BorderColor = UiStyle.Ring;
        HudWidgets.Text(e, "caption", card.Transform, caption, CaptionSize, UiStyle.Gold, 0.5f, 0.5f, new Vector2(width - 20f, 48f), Vector2.Zero);
        pointer.card = card;
        return frame.GameObject;
    }

    /// <summary>A pointing hand, finger up, drawn from rounded shapes; its fingertip is at the top of its box.</summary>
    private static UiElement BuildHand(GameEngine e, Transform parent)
    {
        var hand = HudWidgets.Panel(e, "hand", parent, 1f, 1f, new Vector2(64f, 96f), Vector2.Zero, Color.Clear, border: false, blocksTouches: false);
        var h = hand.Transform;
        UiPanel Part(string n, float ax, float ay, Vector2 size, Vector2 offset, float corner)
        {
            var p = HudWidgets.Panel(e, n, h, ax, ay, size, offset, UiStyle.Hand, blocksTouches: false);
            p.BorderColor = UiStyle.HandEdge;
            p.CornerRadius = corner;
            return p;
        }
        // Offsets run from the anchor to the part's centre, with y down. In the 96-high box the
        // finger covers 0 to 58 and the palm 46 to 96, so they overlap by 12 and read as one hand.
        // Moving the finger down would break the rule that its tip touches the top edge.
        Part("finger", 0.5f, 0f, new Vector2(22f, 58f), new Vector2(-10f, 29f), 11f);
        Part("palm", 0.5f, 1f, new Vector2(56f, 50f), new Vector2(0f, -25f), 16f);
        Part("thumb", 0f, 1f, new Vector2(18f, 30f), new Vector2(6f, -40f), 9f);
        return hand;
    }
}
