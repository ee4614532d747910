namespace HarrowRidge.Engine.Tests;

/// <summary>Small helpers shared by the engine tests.</summary>
public static class EngineFixture
{
    public static GameEngine NewEngine(string? settingsPath = null)
        => new(new EngineOptions { RethrowExceptions = true, SettingsPath = settingsPath });

    /// <summary>Ordinary log lines written since the log was last cleared.</summary>
    public static List<string> Lines(this GameEngine e) => e.Log.Lines.Select(l => l.Text).ToList();

    /// <summary>Lines about one object, as written by <see cref="Probe"/>.</summary>
    public static List<string> LinesOf(this GameEngine e, string name)
        => e.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith(name + ".", StringComparison.Ordinal)).ToList();
}
