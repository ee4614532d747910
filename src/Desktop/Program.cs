/*
 * Turns the command line into one run of the program and its exit code. The arguments are parsed
 * first, then the console is attached for text output, then the paths to be written are checked,
 * and only then does a single switch hand the options to the runner for the chosen command. Usage
 * errors, launch failures and rejected level data become a message and an exit code here; other
 * exceptions leave Main uncaught.
 */
using HarrowRidge.Desktop.Branding;
using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try { options = CommandLine.Parse(args); }
        catch (UsageException ex)
        {
            // Parsing failed, so there are no options to test and the attach below is not reached;
            // without this call the message could be lost on Windows.
            Native.WindowsConsole.AttachToParent();
            Console.Error.WriteLine($"{CommandLine.ProgramName}: {ex.Message}");
            return CommandLine.UsageExitCode;
        }
        // a text mode prints to the console it was started from, even from the windowed Windows build
        if (options.Command != LaunchCommand.Play || options.Headless) Native.WindowsConsole.AttachToParent();
        try
        {
            // before a window opens or a mission runs: a bad place to write is reported now, not at the end
            if (options.ScreenshotPath != null) PathChecks.CheckFileTarget("--screenshot", options.ScreenshotPath);
            if (options.Command is LaunchCommand.Play or LaunchCommand.Settings) PathChecks.PrepareDirectory(DataDirLabel(options), DataDir(options));
            // Runs after PrepareDirectory has accepted the same directory, and only for windowed
            // play.
            if (options.Command == LaunchCommand.Play && !options.Headless) StartupCode.Remember(DataDir(options));
            // Arms are tried from the top: the guarded Bench arm must stay above the plain one,
            // and Headless only matters for commands not matched earlier.
            return options.Command switch
            {
                LaunchCommand.Help => Help(),
                LaunchCommand.Version => Version(),
                LaunchCommand.Icon => WriteIcon(options),
                LaunchCommand.Settings => PrintSettings(options),
                LaunchCommand.Bench when options.BenchAgainst != null => Bench.LaunchBench.Compare(options),
                LaunchCommand.Bench => Bench.BenchRunner.Run(options),
                LaunchCommand.LevelsCheck => LevelReport.Check(options),
                _ when options.Headless => HeadlessRunner.Run(options),
                _ => WindowRunner.Run(options),
            };
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: {ex.Message}");
            return CommandLine.UsageExitCode;
        }
        catch (LaunchFailure ex)
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: {ex.Message}");
            return LaunchFailure.ExitCode;
        }
        catch (Game.Content.LevelDataException ex)
        {
            return LevelReport.Rejected(LevelReport.Directory(options), ex);
        }
    }

    /// <summary>
    /// Only null selects the default; an empty string would be used as given.
    /// </summary>
    private static string DataDir(LaunchOptions options) => options.DataDir ?? SettingsFile.DefaultDirectory();

    /// <summary>How a message names the data directory: the option when one was given.</summary>
    internal static string DataDirLabel(LaunchOptions options) => options.DataDir != null ? "--data-dir" : "data directory";

    private static int Help()
    {
        Console.WriteLine(CommandLine.HelpText);
        return 0;
    }

    private static int Version()
    {
        Console.WriteLine(GameVersion.Line);
        return 0;
    }

    private static int WriteIcon(LaunchOptions options)
    {
        foreach (var path in IconFiles.WriteAll(options.IconDir!)) Console.WriteLine(path);
        return 0;
    }

    private static int PrintSettings(LaunchOptions options)
    {
        var dir = DataDir(options);
        // Building the engine is enough to get the settings; no window or mission is started.
        var engine = new GameEngine(new EngineOptions { SettingsPath = Path.Combine(dir, SettingsFile.FileName) });
        // Log lines go to standard error so that standard output holds the settings dump alone and
        // can be redirected.
        foreach (var line in engine.Log.Lines) Console.Error.WriteLine(line.Text);
        Console.WriteLine(SettingsDump.Build(engine.Settings));
        return 0;
    }
}
