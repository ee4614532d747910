using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The one mission scene that serves every level: the bootstrap builds the level the menus asked for and holds
/// the game behind the start panel until START is pressed.
/// </summary>
public static class MissionScene
{
    public const string Name = "1";

    private static readonly Color CaptionColour = Color.Rgb(244, 220, 150);
    private static readonly Color StartColour = Color.Rgb(196, 64, 38, 240);

    public static void Register(GameEngine engine, MissionSetup setup)
    {
        engine.RegisterScene(Name, e => Build(e, setup));
        // each HUD card opened straight from the command line, for looking at it
        foreach (var card in hud_preview.Cards)
            engine.RegisterScene(Name + ":" + card, e =>
            {
                Build(e, setup);
                e.CreateObject("hud_preview").AddComponent<hud_preview>().screen = card;
            });
    }

    public static void Build(GameEngine e, MissionSetup setup)
    {
        // creation order matters: the bootstrap corrects the level number before the spawner and the mission
        // controller read it, and it needs the player to exist when the environment moves it to its start
        // our levels spread the action over 60-250 m, about four times the distances the looks' fog densities
        // were chosen for; without this a target at 150 m vanishes in the haze even through the scope
        e.Render.FogDistanceScale = 0.25f;

        var sun = e.CreateObject("sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();

        var player = PlayerRig.Build(e);
        RocketLauncherRig.Build(e, player.View.Transform);

        var canvas = e.CreateObject("start_canvas").AddComponent<UiCanvas>();
        canvas.SortOrder = 10;
        var (panel, caption, start) = BuildStartPanel(e, canvas.Transform);

        var starter = e.CreateObject("game_starter").AddComponent<game_starter>();
        foreach (var name in setup.enemy_templates) starter.enemy_templates.Add(e.Templates.Find(name));
        starter.env_array.AddRange(setup.environments);
        starter.env_array_pos.AddRange(setup.environment_poses);
        starter.level_show_text = caption;
        starter.start_panel = panel;
        start.OnClick = starter.start_the_game;

        var looks = e.CreateObject("env_start_meta").AddComponent<env_start_meta>();
        looks.skyboxes.AddRange(setup.skyboxes);
        looks.ambient_color.AddRange(setup.ambient_color);
        looks.public_seq_array.AddRange(setup.public_seq_array);
        looks.random_after_no = setup.random_after_no;
        looks.start_effects_type = setup.start_effects_type;
        looks.fog_value = setup.fog_value;
        looks.dir_light = light;

        e.CreateObject("env_component_toner").AddComponent<env_component_toner>();

        var spawnerObject = e.CreateObject("enemy_spawner");
        spawnerObject.Tag = "enemy_spawner";
        var spawner = spawnerObject.AddComponent<enemy_spawner>();
        spawner.number_of_waves.AddRange(setup.number_of_waves);
        spawner.max_number_of_waves.AddRange(setup.max_number_of_waves);
        spawner.number_of_humvees.AddRange(setup.number_of_humvees);
        spawner.number_of_helis.AddRange(setup.number_of_helis);
        spawner.min_enemies = setup.min_enemies;
        spawner.soldier_template = e.Templates.Find(TemplateNames.Soldier);
        spawner.humvee_template = e.Templates.Find(TemplateNames.Humvee);
        foreach (var name in setup.humvee_templates) spawner.humvee_templates.Add(e.Templates.Find(name));
        spawner.heli_template = e.Templates.Find(TemplateNames.Heli);
        spawner.kinds_for_level = setup.kinds_for_level;

        var hud = e.CreateObject("ingamegui");
        hud.Tag = "ingamegui";
        hud.AddComponent<GameManager>();
        MissionHud.Build(e, hud.AddComponent<InGameGUI>(), starter);
        hud.AddComponent<golden_bullet_setter>();
        hud.AddComponent<KillCamSkip>();
        // its first-run values are written as the HUD wakes, ahead of the consumables controller's own
        hud.AddComponent<store>();
        // the in-play HUD lives on the rifle's canvas; the pause and result cards on the HUD's own stay free to show
        KillCameraHud.Build(e, CanvasOf(player.Hud.IngamePanel));

        BirdKillEffect.Build(e);
        MissionSound.Build(e, player);
        MissionTutorial.Build(e, starter, player.Player.GetComponentInChildren<MouseLook>());
    }

    private static UiCanvas CanvasOf(GameObject widget) => widget.Transform.Root.GameObject.GetComponent<UiCanvas>()!;

    private static (GameObject Panel, UiText Caption, UiButton Start) BuildStartPanel(GameEngine e, Transform canvas)
    {
        var panelObject = e.CreateObject("start_panel", canvas);
        var panel = panelObject.AddComponent<UiPanel>();
        panel.Anchor(0.5f, 0.5f, new Vector2(560f, 360f));
        // a card like every other: opaque, in the shared style
        panel.Color = UiStyle.CardFill;
        panel.BorderColor = UiStyle.Border;
        panel.CornerRadius = 18f;

        var title = e.CreateObject("mission_title", panelObject.Transform).AddComponent<UiText>();
        title.Anchor(0.5f, 0f, new Vector2(500f, 40f), new Vector2(0f, 52f));
        title.Text = "MISSION BRIEFING";
        title.FontSize = 24f;
        title.Color = Color.Rgb(190, 196, 204);

        var caption = e.CreateObject("level_show_text", panelObject.Transform).AddComponent<UiText>();
        caption.Anchor(0.5f, 0f, new Vector2(500f, 96f), new Vector2(0f, 128f));
        caption.FontSize = 84f;
        caption.Color = CaptionColour;

        var start = e.CreateObject("start_button", panelObject.Transform).AddComponent<UiButton>();
        start.Anchor(0.5f, 1f, new Vector2(320f, 92f), new Vector2(0f, -84f));
        start.Label = "START";
        start.FontSize = 44f;
        start.Color = StartColour;
        return (panelObject, caption, start);
    }
}
