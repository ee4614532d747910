namespace HarrowRidge.Engine.Tests;

/// <summary>Small helpers shared by the engine tests.</summary>
public static class EngineFixture
{
    public static GameEngine NewEngine(string? settingsPath = null, bool saveInBackground = false)
        => new(new EngineOptions { RethrowExceptions = true, SettingsPath = settingsPath, SaveSettingsInBackground = saveInBackground });

    /// <summary>Two saves at <paramref name="path"/>: the file then holds 2 coins and its backup 1.</summary>
    public static void SaveOneThenTwo(string path)
    {
        var e = NewEngine(path);
        e.Settings.SetInt("total_coins", 1);
        e.Tick(0f);
        e.Settings.SetInt("total_coins", 2);
        e.Tick(0f);
    }

    /// <summary>Ordinary log lines written since the log was last cleared.</summary>
    public static List<string> Lines(this GameEngine e) => e.Log.Lines.Select(l => l.Text).ToList();

    /// <summary>Lines about one object, as written by <see cref="Probe"/>.</summary>
    public static List<string> LinesOf(this GameEngine e, string name)
        => e.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith(name + ".", StringComparison.Ordinal)).ToList();
}
