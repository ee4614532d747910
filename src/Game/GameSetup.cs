using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game;

/// <summary>
/// What a front end needs to run the game: install its templates and scenes into an engine, pick the first
/// scene, jump straight into a level, and read the mission state for a summary line.
/// </summary>
public static class GameSetup
{
    /// <summary>The engine the game runs in; singletons and other static entry points reach the scene through it.</summary>
    public static GameEngine? CurrentEngine { get; private set; }

    /// <summary>
    /// Registers every template and scene of the game; level data is read from <paramref name="assetsDirectory"/>'s
    /// levels folder, or from <paramref name="levelsDirectory"/> when given. Level files that cannot be used throw a
    /// <see cref="Content.LevelDataException"/> listing every problem. Content <paramref name="prepared"/> from the same
    /// directories is taken as it was read instead of being read again.
    /// </summary>
    public static void Install(GameEngine engine, string assetsDirectory, string? levelsDirectory = null, PreparedContent? prepared = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(assetsDirectory);
        Use(engine);
        GameOptions.ApplyVolumes(engine);
        // before the weapons and templates that look their sounds up by name
        GameSounds.Register(engine);
        var audio = Path.Combine(assetsDirectory, "audio");
        VoiceLines.Register(engine, audio);
        VoiceCaptions.Use(engine, prepared?.Captions ?? VoiceCaptions.Read(audio));
        EnemyTemplates.Register(engine);
        var setup = LevelSetup.Load(engine, prepared?.Levels ?? LevelLoader.Load(levelsDirectory ?? LevelsDirectory(assetsDirectory)));
        SoldierTemplates.Register(engine, setup.kinds_for_level);
        GoldenBulletTemplate.Register(engine);
        SoldierRange.Register(engine);
        SoldierLineup.Register(engine);
        KitRange.Register(engine);
        LevelPreview.Register(engine, setup);
        VehiclePreview.Register(engine, setup);
        MissionScene.Register(engine, setup);
        BootScene.Register(engine);
        MainMenuScene.Register(engine);
        MenuHooks.Install();
        AdObject.Install(engine);
    }

    /// <summary>Where the shipped level files are under <paramref name="assetsDirectory"/>.</summary>
    public static string LevelsDirectory(string assetsDirectory) => Path.Combine(assetsDirectory, "levels");

    /// <summary>Makes <paramref name="engine"/> the one the game's static entry points use (tests with their own scenes).</summary>
    public static void Use(GameEngine engine)
    {
        CurrentEngine = engine;
        StoredRanges.Apply(engine.Settings);
    }

    /// <summary>The scene a fresh start opens on.</summary>
    public static string StartScene => BootScene.Name;

    /// <summary>Makes <paramref name="level"/> the level the next mission or level preview scene builds.</summary>
    public static void SelectLevel(int level) => GameManager.level_no = level;

    /// <summary>Opens the mission scene on level <paramref name="level"/>; false when the game has no mission scene.</summary>
    public static bool EnterLevel(GameEngine engine, int level)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.HasScene(MissionScene.Name)) return false;
        GameManager.level_no = level;
        // as if the player came through the menu, which opens level 1 on a fresh install
        FirstRunValues.OnFirstUseOf(StoredKeys.levels_unlocked)?.WriteIfMissing(engine.Settings);
        engine.LoadSceneNow(MissionScene.Name);
        return true;
    }

    /// <summary>Mission fields for the headless summary (level, counters, alive soldiers, result); empty outside a mission.</summary>
    /// <summary>The mission's result once it is out (true won, false lost), else null: the summary's "result" without building the summary.</summary>
    public static bool? Result(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Manager(engine)?.SentResult;
    }

    // front ends ask for the result every frame: a search through every object of the scene for the one manager was
    // a visible share of a headless frame, so the one found is kept while it is still the one a search would find
    private static GameManager? _manager;

    private static GameManager? Manager(GameEngine engine)
    {
        var kept = _manager;
        if (kept != null && engine.StillFindable(kept)) return kept;
        return _manager = engine.FindObjectOfType<GameManager>();
    }

    public static IReadOnlyDictionary<string, object?> Summary(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var manager = Manager(engine);
        if (manager == null) return new Dictionary<string, object?>();
        var spawner = engine.FindObjectOfType<enemy_spawner>();
        // sized up front: front ends read this once a frame, and growing it four times was most of its cost
        return new Dictionary<string, object?>(10)
        {
            ["level"] = GameManager.level_no,
            ["current_wave"] = spawner?.current_wave ?? 0,
            ["waves_completed"] = GameManager.waves_completed,
            ["soldier_killed"] = GameManager.soldier_killed,
            ["headshots"] = GameManager.headshots,
            ["humvee_destroyed"] = GameManager.humvee_destroyed,
            ["heli_destroyed"] = GameManager.heli_destroyed,
            ["alive_enemy_soldiers"] = engine.CountWithTag("enemy_soldier"),
            ["mode"] = InGameGUI.Mode,
            ["result"] = manager.SentResult switch { true => "won", false => "lost", null => null },
        };
    }

    /// <summary>Clears every process-wide game field, for tests that run several games in one process.</summary>
    public static void ResetStatics()
    {
        CurrentEngine = null;
        _manager = null;
        GameManager.ResetStatics();
        InGameGUI.ResetStatics();
        enemy_spawner.ResetStatics();
        game_starter.ResetStatics();
        Singleton<game_data>.Forget();
        Singleton<bullet_manager>.Forget();
        Gun.ResetStatics();
        golden_effect_controller.ResetStatics();
        MouseLook.ResetStatics();
        MenuHooks.ResetStatics();
        AdObject.ResetStatics();
        HudHooks.Reset();
        VoiceCaptions.ResetStatics();
    }
}
