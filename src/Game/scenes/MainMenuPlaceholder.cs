/*
 * Builds a one-card menu with the coin total and a play button that starts the mission. The level
 * number is read once while the scene is built, shown in two labels, and written back to
 * GameManager when the button is pressed, so the mission starts on the level the player was shown.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A stand-in "main_menu" until the real menus are in the game: shows the coins and the level that comes next
/// and takes the player back into the mission through the loading panel.
/// </summary>
public static class MainMenuPlaceholder
{
    public const string Name = InGameGUI.MainMenuScene;

    public static void Register(GameEngine engine) => engine.RegisterScene(Name, Build);

    public static void Build(GameEngine e)
    {
        var loading = MissionHud.BuildLoadingScreen(e);
        loading.SetActive(false);

        // A level number of 0 or below, such as when none has been chosen, is treated as level 1.
        int level = Math.Max(1, GameManager.level_no);
        var canvas = HudWidgets.Canvas(e, "menu_canvas", 0).Transform;
        var backdrop = e.CreateObject("menu_backdrop", canvas).AddComponent<UiPanel>();
        backdrop.Stretch();
        backdrop.Color = Color.Rgb(18, 24, 30);
        var card = HudWidgets.Panel(e, "menu_card", canvas, 0.5f, 0.5f, new Vector2(640f, 420f), Vector2.Zero, HudStyle.PanelFill).Transform;
        HudWidgets.Text(e, "title", card, "HARROW RIDGE MARKSMAN", HudStyle.Title * 0.8f, HudStyle.Gold, 0.5f, 0f, new Vector2(600f, 64f), new Vector2(0f, 60f));
        HudWidgets.Text(e, "next_level", card, "LEVEL " + level, HudStyle.Heading, HudStyle.Caption, 0.5f, 0f, new Vector2(400f, 44f), new Vector2(0f, 130f));

        var wallet = HudWidgets.Panel(e, "wallet", card, 0.5f, 0f, new Vector2(260f, 56f), new Vector2(0f, 200f), HudStyle.ChipFill, border: false, blocksTouches: false).Transform;
        HudIcons.Coin(e, wallet, 0f, 0.5f, 38f, new Vector2(36f, 0f));
        var coins = HudWidgets.Text(e, "total_coins", wallet, "0", HudStyle.Value, HudStyle.Gold, 0f, 0.5f, new Vector2(180f, 44f), new Vector2(156f, 0f), TextAlign.Left);
        // The "0" above is only the starting text; this component is given the label and told to
        // show coins.
        var shown = coins.GameObject.AddComponent<show_values>();
        shown.type = value_type.coins;
        shown.text = coins;

        HudWidgets.Button(e, "play_button", card, "PLAY LEVEL " + level, HudStyle.ButtonDanger, 0.5f, 1f, new Vector2(360f, 84f), new Vector2(0f, -72f), () =>
        {
            // Stores the corrected number: if level_no was 0, the label said 1 and the mission
            // gets 1. The loading panel, hidden since the build, is then switched on before it is
            // told which scene to load.
            GameManager.level_no = level;
            loading.SetActive(true);
            loading.SendMessage("start_loading", MissionScene.Name);
        }, 38f);
    }
}
