using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>The real game in an engine whose stored settings live in a fresh folder of their own, as on a first install.</summary>
internal sealed class GameOnDisk : IDisposable
{
    public GameOnDisk(int seed, bool reuseObjects = true)
    {
        GameSetup.ResetStatics();
        DataDir = Path.Combine(Path.GetTempPath(), "harrow-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Engine = new GameEngine(new EngineOptions { Seed = seed, SettingsPath = SettingsPath, ReuseObjects = reuseObjects });
        GameSetup.Install(Engine, Path.Combine(AppContext.BaseDirectory, "assets"));
    }

    public string DataDir { get; }
    public string SettingsPath => Path.Combine(DataDir, SettingsFile.FileName);
    public GameEngine Engine { get; }

    /// <summary>
    /// Plays one mission with the bot: from the game's first scene (boot, consent, menu, level list) when
    /// <paramref name="level"/> is null, else straight into that level. The record is null when no mission ended in time.
    /// </summary>
    public (MissionRecord? Record, AutoplayBot Bot) Play(int? level, AutoplayOptions? options = null, int maxFrames = 60 * 60 * 20)
    {
        var bot = AutoplayBot.Attach(Engine, options);
        if (level is { } n) GameSetup.EnterLevel(Engine, n);
        else Engine.LoadSceneNow(GameSetup.StartScene);
        var run = new MissionRun(Engine, () => GameSetup.Result(Engine) is null ? null : MissionOutcome.FromSummary(GameSetup.Summary(Engine)));
        run.Play(1, maxFrames);
        return (run.Records.Count > 0 ? run.Records[0] : null, bot);
    }

    /// <summary>The settings as a later start of the game reads them from disk.</summary>
    public StoredSettings Reopened()
    {
        Engine.Settings.Save();
        return new GameEngine(new EngineOptions { SettingsPath = SettingsPath }).Settings;
    }

    /// <summary>The number a player reads in the shown text whose object is called <paramref name="name"/>, or null.</summary>
    public int? ShownNumber(string name)
    {
        foreach (var e in Engine.Ui.GetDrawOrder())
            if (e is UiText t && t.GameObject.Name == name && int.TryParse(new string(t.Text.Where(char.IsAsciiDigit).ToArray()), out int n)) return n;
        return null;
    }

    /// <summary>The coins a first run starts with (the boot scene's first-run value).</summary>
    public static int FirstRunCoins => FirstRunValues.Boot.Single(k => k.Key == StoredKeys.total_coins).FirstRun.Int;

    public void Dispose()
    {
        GameSetup.ResetStatics();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
