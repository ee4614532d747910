namespace HarrowRidge.Desktop.Hosting;

/// <summary>No window and no devices: fixed 1/60 s frames as fast as the machine allows, then the summary line.</summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options)
    {
        if (options.Autoplay) return AutoplayHeadless.Run(options);
        using var host = new GameHost(options);
        host.Start();
        int frames = options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
        int done = 0;
        while (done < frames && !host.Engine.Platform.QuitRequested)
        {
            host.Engine.Tick(FrameSeconds);
            done++;
        }
        host.FlushLog();
        Console.Out.Flush();
        Console.Error.Flush();
        Console.WriteLine(RunSummary.Build(host.Engine, done));
        return 0;
    }
}
