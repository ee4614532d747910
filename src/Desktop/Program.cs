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
            Console.Error.WriteLine($"HarrowRidge.Desktop: {ex.Message}");
            return CommandLine.UsageExitCode;
        }
        try
        {
            return options.Command switch
            {
                LaunchCommand.Help => Help(),
                LaunchCommand.Settings => PrintSettings(options),
                LaunchCommand.Bench => Bench.BenchRunner.Run(options),
                _ when options.Headless => HeadlessRunner.Run(options),
                _ => WindowRunner.Run(options),
            };
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"HarrowRidge.Desktop: {ex.Message}");
            return CommandLine.UsageExitCode;
        }
    }

    private static int Help()
    {
        Console.WriteLine(CommandLine.HelpText);
        return 0;
    }

    private static int PrintSettings(LaunchOptions options)
    {
        var dir = options.DataDir ?? SettingsFile.DefaultDirectory();
        var engine = new GameEngine(new EngineOptions { SettingsPath = Path.Combine(dir, SettingsFile.FileName) });
        foreach (var line in engine.Log.Lines) Console.Error.WriteLine(line.Text);
        Console.WriteLine(SettingsDump.Build(engine.Settings));
        return 0;
    }
}
