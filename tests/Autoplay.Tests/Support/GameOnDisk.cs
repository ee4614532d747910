using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>The real game in an engine whose stored settings live in a fresh folder of their own, as on a first install.</summary>
internal sealed class GameOnDisk : IDisposable
{
    /// <param name="throughMenus">
    /// Write what the boot scene and the main menu leave on a first run (this build has no such scenes yet, so a
    /// mission entered directly starts from an empty store instead).
    /// </param>
    public GameOnDisk(int seed, bool throughMenus)
    {
        GameSetup.ResetStatics();
        DataDir = Path.Combine(Path.GetTempPath(), "harrow-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Engine = new GameEngine(new EngineOptions { Seed = seed, SettingsPath = SettingsPath });
        GameSetup.Install(Engine, Path.Combine(AppContext.BaseDirectory, "assets"));
        if (!throughMenus) return;
        FirstRunValues.WriteBootDefaults(Engine.Settings);
        FirstRunValues.OnFirstUseOf(StoredKeys.levels_unlocked)!.WriteIfMissing(Engine.Settings);
    }

    public string DataDir { get; }
    public string SettingsPath => Path.Combine(DataDir, SettingsFile.FileName);
    public GameEngine Engine { get; }

    /// <summary>
    /// Plays one mission with the bot: its record (null when it did not end in time) and the stored coins when the
    /// mission scene had just opened.
    /// </summary>
    public (MissionRecord? Record, int CoinsBefore, AutoplayBot Bot) PlayLevel(int level, AutoplayOptions? options = null, int maxFrames = 60 * 60 * 20)
    {
        var bot = AutoplayBot.Attach(Engine, options);
        GameSetup.EnterLevel(Engine, level);
        int before = Engine.Settings.GetInt("total_coins");
        var run = new MissionRun(Engine, () => MissionOutcome.FromSummary(GameSetup.Summary(Engine)));
        run.Play(1, maxFrames);
        return (run.Records.Count > 0 ? run.Records[0] : null, before, bot);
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

    public void Dispose()
    {
        GameSetup.ResetStatics();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
