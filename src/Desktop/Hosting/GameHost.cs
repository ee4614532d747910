using System.Diagnostics;
using HarrowRidge.Engine;
using HarrowRidge.Desktop.Demo;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>
/// The engine with the game installed, as both the window and the headless runs use it: settings and the log in
/// the data directory, the platform identity, ad simulation settings, and the first scene.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const string LogFileName = LogRotation.FileName;

    /// <summary>
    /// Frames (of 1/60 s of real time) a scene load takes in the window. A scene is built in one frame, so the load's
    /// length is only the progress bar's show: a window keeps it short, while a fixed-step headless run keeps the
    /// engine's own length, which its seeded results are counted in. The hold at 99 % is the loading panel's own.
    /// </summary>
    public const int WindowSceneLoadFrames = 4;

    private readonly StreamWriter? _logFile;
    private readonly bool _echo;

    /// <param name="content">The asset files already being read for this start, or null to read them here.</param>
    public GameHost(LaunchOptions options, bool echoLog = true, StartupContent? content = null)
    {
        Options = options;
        _echo = echoLog;
        DataDir = options.DataDir ?? SettingsFile.DefaultDirectory();
        PathChecks.PrepareDirectory(Program.DataDirLabel(options), DataDir);
        _logFile = LogRotation.Open(DataDir, out var logProblem);
        // the kept logs are told apart by their first line
        _logFile?.WriteLine($"{GameVersion.Line}, started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC, process {Environment.ProcessId}");

        // the shipped addresses are placeholders, and tests and CI must not reach out: the network is opt-in, and
        // without it the simulated services answer
        var offline = options.Online ? null : new OfflineWebClient();
        Engine = new GameEngine(new EngineOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            SettingsPath = Path.Combine(DataDir, SettingsFile.FileName),
            Platform = options.Platform,
            WebClient = offline,
            SceneLoadFrames = options.Headless ? EngineDefaults.SceneLoadFrames : WindowSceneLoadFrames,
            // a frame that changed a value does not wait milliseconds on the disk; Dispose waits for the last write
            SaveSettingsInBackground = true,
        });
        offline?.Serve(GeoData.LookupAddress(Engine.Settings), () => SimulatedCountryLookup.Reply(options.Country ?? LaunchOptions.DefaultCountry));
        Engine.Log.LineWritten += Write;
        foreach (var line in Engine.Log.Lines) Write(line);
        if (logProblem != null) Engine.Log.Error(logProblem);
        Engine.Platform.UrlOpener = OpenInBrowser;
        AdSettings.Apply(Engine, options);
        try { GameSetup.Install(Engine, AssetPaths.Root, options.LevelsDir, content?.Take()); }
        catch (Game.Content.LevelDataException e)
        {
            // the log keeps the whole report; the caller shows it and ends the program
            Engine.Log.LineWritten -= Write;
            _logFile?.WriteLine($"[0] error: {LevelReport.Header(LevelReport.Directory(options), e.Problems)}");
            foreach (var line in LevelReport.Lines(e.Problems)) _logFile?.WriteLine($"[0] error: {line}");
            _logFile?.Dispose();
            throw;
        }
        DemoScene.Register(Engine);
    }

    private static readonly EngineOptions EngineDefaults = new();

    public LaunchOptions Options { get; }
    public GameEngine Engine { get; }
    public string DataDir { get; }

    /// <summary>The scene a plain start opens: the game's own once it has one, else the demo.</summary>
    public static string DefaultStartScene(GameEngine engine)
    {
        var start = GameSetup.StartScene;
        return !string.IsNullOrEmpty(start) && engine.HasScene(start) ? start : DemoScene.Name;
    }

    /// <summary>Opens the first scene: the one named on the command line, the level asked for, or the default start.</summary>
    public void Start()
    {
        if (Options.Scene != null)
        {
            if (!Engine.HasScene(Options.Scene))
                throw new UsageException($"--scene: no scene named '{Options.Scene}' (known: {string.Join(", ", Engine.SceneNames)})");
            // a scene that shows a level (the previews) shows the one asked for
            if (Options.Level is { } shown) GameSetup.SelectLevel(shown);
            Engine.LoadSceneNow(Options.Scene);
            return;
        }
        if (Options.Level is { } level)
        {
            if (GameSetup.EnterLevel(Engine, level)) return;
            Engine.Log.Info($"--level {level}: the game has no mission scene yet; opening the start scene");
        }
        Engine.LoadSceneNow(DefaultStartScene(Engine));
    }

    private void Write(LogLine line)
    {
        string text = line.Level == LogLevel.Error ? "error: " + line.Text : line.Text;
        _logFile?.WriteLine($"[{line.Frame}] {text}");
        if (!_echo) return;
        if (line.Level == LogLevel.Error) Console.Error.WriteLine(text);
        else Console.WriteLine(text);
    }

    public void Info(string text) => Engine.Log.Info(text);

    /// <summary>Hands an http or https address to the system's opener, as one argument, never through a shell.</summary>
    public static void OpenInBrowser(string url)
    {
        if (!PlatformServices.IsWebAddress(url)) return;
        try
        {
            // Windows opens a checked web address with its default browser; the others have an opener program
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!psi.UseShellExecute) psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"could not open {url}: {ex.Message}");
        }
    }

    public void FlushLog() => _logFile?.Flush();

    public void Dispose()
    {
        Engine.Settings.Flush();
        Engine.Log.LineWritten -= Write;
        _logFile?.Dispose();
    }
}
