using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Hosting;

public enum LaunchCommand { Play, Settings, Bench, Help, Version, Icon, LevelsCheck }

/// <summary>Everything the command line can ask for, already checked.</summary>
public sealed record LaunchOptions
{
    public LaunchCommand Command { get; init; } = LaunchCommand.Play;
    public bool Headless { get; init; }
    /// <summary>Frames to run before exiting; null runs until the window closes (headless: <see cref="DefaultHeadlessFrames"/>).</summary>
    public int? Frames { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    /// <summary>Where the <c>icon</c> command writes the icon files.</summary>
    public string? IconDir { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Level files to play (or, for <c>levels check</c>, to check) instead of the shipped ones.</summary>
    public string? LevelsDir { get; init; }
    public int? Level { get; init; }
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Frames per second and frame time in the window's corner (F3 toggles it too).</summary>
    public bool ShowFps { get; init; }
    public float? AdFill { get; init; }
    public float? AdDelay { get; init; }
    /// <summary>Scene to open instead of the default start (the demo, or a scene the game registers).</summary>
    public string? Scene { get; init; }
    /// <summary>Seconds per half of the benchmark.</summary>
    public float BenchSeconds { get; init; } = 1.5f;
    /// <summary>Another build's executable (or main assembly) whose launch and memory the benchmark measures beside this one's.</summary>
    public string? BenchAgainst { get; init; }

    /// <summary>Web requests (country lookup, cross-promotion page) reach the network; off unless asked for.</summary>
    public bool Online { get; init; }

    /// <summary>Without <see cref="Online"/>: the country the simulated lookup reports; null gives <see cref="DefaultCountry"/>.</summary>
    public string? Country { get; init; }

    /// <summary>A country the ad rules treat like any other (neither the one that withholds ads nor the one that reorders them).</summary>
    public const string DefaultCountry = "United Kingdom";

    /// <summary>The autoplay bot plays instead of the devices.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Missions a headless autoplay run plays before it prints its summary.</summary>
    public int Missions { get; init; } = 1;
    /// <summary>Frames a headless autoplay mission may take before it is given up as unfinished (default <see cref="AutoplayFramesPerMission"/>).</summary>
    public int? MissionFrames { get; init; }

    public const int DefaultHeadlessFrames = 600;
    /// <summary>Headless autoplay gives up after this many frames a mission (30 game minutes).</summary>
    public const int AutoplayFramesPerMission = 60 * 60 * 30;
}
