/*
 * Turns the argument array into one options value, or throws UsageException with a message ready
 * to show. Parse reads an optional command word first, then walks the options with a shared index
 * that Value moves past each option's argument. Small typed helpers convert and range-check each
 * text, using invariant culture for numbers so that the system's locale changes nothing. Rules
 * that involve two options are tested only after the loop, so the order in which options are typed
 * does not matter to them.
 */
using System.Globalization;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>Thrown for an argument the program cannot use; the message is shown as it stands.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Parses the command line into <see cref="LaunchOptions"/>.</summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>The executable's own name for messages: HarrowRidge in the packages, HarrowRidge.Desktop from source.</summary>
    public static string ProgramName { get; } = typeof(CommandLine).Assembly.GetName().Name ?? "HarrowRidge";

    /// <summary>
    /// The numbers in this text are plain characters, not read from LaunchOptions, so a changed
    /// default, limit or option has to be changed here by hand as well.
    /// </summary>
    public static string HelpText => $"""
        Usage: {ProgramName} [command] [options]

        Commands:
          (none)               play in a window
          settings             print every stored setting as one JSON object and exit
          bench                measure frames per second (engine renderer beside a bare raylib loop)
          icon DIR             write the game's icon into DIR (PNGs, .ico, .icns), as the packages use it
          levels check [DIR]   check every level file (the shipped ones, or those in DIR) and print the
                               problems; exit 0 when all are good, 2 otherwise

        Options:
          --headless           no window and no devices; fixed 1/60 s frames as fast as possible
          --frames N           stop after N frames (headless default: 600)
          --seed N             seed of the game's random source
          --data-dir DIR       where stored settings and the log live
          --screenshot PATH    write a PNG of the window after the last frame
          --level N            go straight into the mission on level N
          --levels DIR         play the level files in DIR instead of the shipped ones
          --scene NAME         open this scene instead of the start scene
          --platform P         android, ios or desktop (default android: the phone build in a window)
          --window WxH         window size, e.g. 1280x720
          --fullscreen         start fullscreen (F11 toggles)
          --no-vsync           do not wait for the display
          --show-fps           show frames per second and frame time (F3 toggles)
          --ads fill=F,delay=S ad fill rate 0..1 and load delay in seconds
          --online             let the game make its web requests (country lookup, cross-promotion page)
          --country NAME       without --online: the country the simulated lookup reports (default United Kingdom)
          --bench-seconds S    seconds per measurement of the benchmark (default 1.5)
          --against EXE        bench: only launch times and window memory, alternating with the build at EXE
          --autoplay           the bot plays (headless: to the result, then the summary line)
          --missions K         with --autoplay --headless: play K missions through the result panel
          --mission-frames N   with --autoplay --headless: give a mission up as unfinished after N frames (108000)
          --version            print the version and exit
          -h, --help           show this text
        """;

    /// <summary>
    /// Each option replaces o with a changed copy, so when one is repeated the last value wins.
    /// Arguments are judged strictly from left to right: a bad one throws even if --help follows
    /// it.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        int i = 0;
        // A command counts only as the first argument. In "--seed 5 bench" the last word reaches
        // the option switch and is refused as an unknown option. An empty first argument does not
        // start with a dash either, so it is refused as an unknown command.
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            o = args[0] switch
            {
                "settings" => o with { Command = LaunchCommand.Settings },
                "bench" => o with { Command = LaunchCommand.Bench },
                "icon" => o with { Command = LaunchCommand.Icon },
                "levels" => o with { Command = LaunchCommand.LevelsCheck },
                "play" => o,
                _ => throw new UsageException($"unknown command '{args[0]}' (try --help)"),
            };
            // From here i is the index of the first argument not yet consumed; each command that
            // takes words of its own must move it past them, or the option loop would refuse them.
            i = 1;
            if (o.Command == LaunchCommand.Icon)
            {
                // A leading dash is refused so that "icon --headless" reports the missing
                // directory instead of taking the option for its name.
                if (args.Count < 2 || string.IsNullOrWhiteSpace(args[1]) || args[1].StartsWith('-'))
                    throw new UsageException("icon needs the directory to write into");
                o = o with { IconDir = Path.GetFullPath(args[1]) };
                i = 2;
            }
            if (o.Command == LaunchCommand.LevelsCheck)
            {
                if (args.Count < 2 || args[1] != "check")
                    throw new UsageException($"levels knows one command, check (levels check [DIR]), not '{(args.Count < 2 ? "" : args[1])}'");
                i = 2;
                // The directory is optional: "levels check --seed 1" leaves i at 2 and the loop
                // goes on with --seed. A directory given here lands in the same LevelsDir that
                // --levels sets, so a later --levels replaces it.
                if (args.Count > 2 && !args[2].StartsWith('-'))
                {
                    o = o with { LevelsDir = Path.GetFullPath(NonEmpty("levels check", args[2])) };
                    i = 3;
                }
            }
        }
        for (; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                // Help and version return at once, so arguments after them are not read and the
                // combination checks below are skipped.
                case "-h" or "--help": return o with { Command = LaunchCommand.Help };
                case "--version": return o with { Command = LaunchCommand.Version };
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--missions": o = o with { Missions = Int(a, Value(args, ref i), min: 1) }; break;
                case "--mission-frames": o = o with { MissionFrames = Int(a, Value(args, ref i), min: 1) }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--no-vsync": o = o with { VSync = false }; break;
                case "--show-fps": o = o with { ShowFps = true }; break;
                case "--online": o = o with { Online = true }; break;
                case "--frames": o = o with { Frames = Int(a, Value(args, ref i), min: 1) }; break;
                // The minimum is the lowest int, so negative seeds and zero pass too.
                case "--seed": o = o with { Seed = Int(a, Value(args, ref i), min: int.MinValue) }; break;
                case "--level": o = o with { Level = Int(a, Value(args, ref i), min: 1) }; break;
                // Paths are made absolute while parsing, so a later change of the working
                // directory cannot alter what they point to. NonEmpty has to run first, because
                // GetFullPath throws its own ArgumentException on an empty string rather than a
                // UsageException.
                case "--data-dir": o = o with { DataDir = Path.GetFullPath(NonEmpty(a, Value(args, ref i))) }; break;
                case "--screenshot": o = o with { ScreenshotPath = Path.GetFullPath(NonEmpty(a, Value(args, ref i))) }; break;
                case "--scene": o = o with { Scene = NonEmpty(a, Value(args, ref i)) }; break;
                case "--levels": o = o with { LevelsDir = Path.GetFullPath(NonEmpty(a, Value(args, ref i))) }; break;
                case "--country": o = o with { Country = Country(Value(args, ref i)) }; break;
                case "--platform": o = o with { Platform = Platform(Value(args, ref i)) }; break;
                case "--window":
                    var (w, h) = WindowSize(Value(args, ref i));
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--ads":
                    var (fill, delay) = Ads(Value(args, ref i));
                    o = o with { AdFill = fill, AdDelay = delay };
                    break;
                case "--bench-seconds": o = o with { BenchSeconds = Float(a, Value(args, ref i), 0.2f, 600f) }; break;
                case "--against": o = o with { BenchAgainst = Path.GetFullPath(NonEmpty(a, Value(args, ref i))) }; break;
                default: throw new UsageException($"unknown option '{a}' (try --help)");
            }
        }
        // These checks need the finished options: "--screenshot a.png --headless" and the reverse
        // order must both be refused.
        if (o.Headless && o.ScreenshotPath != null)
            throw new UsageException("--screenshot needs the window; it cannot be used with --headless");
        if (o.Online && o.Country != null)
            throw new UsageException("--country names what the simulated lookup reports; with --online the real lookup answers");
        if (o.Headless && o.Command == LaunchCommand.Bench)
            throw new UsageException("bench draws in a window; it cannot be used with --headless");
        if (o.BenchAgainst != null && o.Command != LaunchCommand.Bench)
            throw new UsageException("--against names a build for the bench to compare with; it needs the bench command");
        // Tested after the command check, so --against without bench is told about the missing
        // command whether or not the file exists.
        if (o.BenchAgainst != null && !File.Exists(o.BenchAgainst))
            throw new UsageException($"--against {o.BenchAgainst}: no such file");
        return o;
    }

    /// <summary>
    /// Returns the argument after the option at i and moves i onto it, so the loop's own increment
    /// then reaches the next option. Text that begins with two dashes and goes on is taken for a
    /// forgotten value, while a single dash is let through: "--seed -5" gives "-5", but "--seed
    /// --headless" fails.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--") && args[i + 1].Length > 2))
            throw new UsageException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>
    /// Blank text is refused, but anything else is returned as typed, with its outer spaces.
    /// </summary>
    private static string NonEmpty(string option, string v)
        => string.IsNullOrWhiteSpace(v) ? throw new UsageException($"{option} needs a value") : v;

    /// <summary>
    /// Accepts a sign and surrounding spaces, but no decimal point or thousands separator. A number
    /// too big for an int fails to parse, so it gets the whole-number message and not the range
    /// one.
    /// </summary>
    private static int Int(string option, string v, int min)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            throw new UsageException($"{option} expects a whole number, got '{v}'");
        if (n < min) throw new UsageException($"{option} must be at least {min}, got {n}");
        return n;
    }

    private static float Float(string option, string v, float min, float max)
    {
        // The finite test matters for NaN: both range comparisons below are false for it, so it
        // would otherwise pass as valid. Exponents are accepted, so "5e-1" is 0.5, and both bounds
        // are inclusive.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            throw new UsageException($"{option} expects a number, got '{v}'");
        if (f < min || f > max) throw new UsageException($"{option} must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}, got {v}");
        return f;
    }

    /// <summary>A country name as the lookup service writes it; the game splits the reply at these characters.</summary>
    private static string Country(string v)
    {
        // Trimmed before measuring, so outer spaces do not count towards the 60 characters and are
        // not passed on.
        var name = v.Trim();
        if (name.Length == 0 || name.Length > 60 || name.Any(char.IsControl) || name.IndexOfAny(['"', ',', ':', '\\']) >= 0)
            throw new UsageException($"--country expects a country name of up to 60 characters without \" , : or \\, got '{v}'");
        return name;
    }

    /// <summary>
    /// Case is ignored here, so "iOS" works, unlike command words and option names, which must
    /// match exactly.
    /// </summary>
    private static RuntimePlatform Platform(string v) => v.ToLowerInvariant() switch
    {
        "android" => RuntimePlatform.Android,
        "ios" => RuntimePlatform.IPhone,
        "desktop" => RuntimePlatform.Desktop,
        _ => throw new UsageException($"--platform expects android, ios or desktop, got '{v}'"),
    };

    private static (int, int) WindowSize(string v)
    {
        var parts = v.Split('x', 'X');
        // NumberStyles.None allows digits only, so a sign or a space is refused: "1280x720" gives
        // 1280 and 720, while "-1280x720", "1280 x 720" and "1280x720x2" all fail. The part count
        // is tested first because the parses index both parts.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new UsageException($"--window expects WIDTHxHEIGHT, e.g. 1280x720, got '{v}'");
        if (w < 320 || h < 180 || w > 16384 || h > 16384)
            throw new UsageException($"--window size {w}x{h} is out of range (320x180 to 16384x16384)");
        return (w, h);
    }

    private static (float, float) Ads(string v)
    {
        // Null means not given yet, which keeps a valid "fill=0,delay=0" apart from a missing
        // half.
        float? fill = null, delay = null;
        foreach (var part in v.Split(',', StringSplitOptions.TrimEntries))
        {
            // Every piece between commas needs an equals sign, so a trailing comma or a decimal
            // comma is refused: "fill=0,5" splits into "fill=0" and "5", and the second fails.
            // Spaces are trimmed, the two keys may come in either order, and a repeated key keeps
            // its last value. "delay=2, fill=0.5" returns (0.5, 2).
            var kv = part.Split('=', 2, StringSplitOptions.TrimEntries);
            if (kv.Length != 2) throw new UsageException($"--ads expects fill=F,delay=S, got '{v}'");
            switch (kv[0])
            {
                case "fill": fill = Float("--ads fill", kv[1], 0f, 1f); break;
                case "delay": delay = Float("--ads delay", kv[1], 0f, 3600f); break;
                default: throw new UsageException($"--ads knows fill and delay, not '{kv[0]}'");
            }
        }
        if (fill == null || delay == null) throw new UsageException($"--ads expects both fill=F and delay=S, got '{v}'");
        return (fill.Value, delay.Value);
    }
}
