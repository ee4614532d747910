using HarrowRidge.Engine;

// Usage: HarrowRidge.SettingsCrashChild <dir>
// Loads the settings in <dir>, prints "ready <counter>", then saves counter+1, counter+2, ... for ever,
// printing each value once its save has returned. Load problems go to stderr.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: HarrowRidge.SettingsCrashChild <dir>");
    return 2;
}

var log = new EngineLog();
log.LineWritten += line => { if (line.Level == LogLevel.Error) Console.Error.WriteLine(line.Text); };
var settings = new StoredSettings(log, Path.Combine(args[0], SettingsFile.FileName));
int counter = settings.GetInt("counter");
// some bulk, so that a save takes long enough for kills to land inside it
settings.SetString("padding", new string('x', 64 * 1024));
Console.WriteLine($"ready {counter}");
while (true)
{
    counter++;
    settings.SetInt("counter", counter);
    settings.Save();
    Console.WriteLine(counter);
}
