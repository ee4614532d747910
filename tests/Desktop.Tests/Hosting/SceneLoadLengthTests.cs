using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Tests.Hosting;

[Collection(SceneLevelCollection.Name)]
public sealed class SceneLoadLengthTests
{
    /// <summary>Frames of 1/60 s from the boot scene's first frame until the menu is the active scene, for a player who has given consent.</summary>
    private static int FramesToMenu(bool headless)
    {
        GameSetup.ResetStatics();
        var data = Directory.CreateTempSubdirectory("hr-load-").FullName;
        try
        {
            using var host = new GameHost(new LaunchOptions { Headless = headless, DataDir = data, Seed = 3 }, echoLog: false);
            host.Engine.Settings.SetInt("consent_taken_or_not", 2);
            host.Start();
            for (int frame = 1; frame <= 600; frame++)
            {
                host.Engine.Tick(1f / 60f);
                if (host.Engine.ActiveSceneName == "main_menu") return frame;
            }
            return -1;
        }
        finally
        {
            GameSetup.ResetStatics();
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_window_shortens_only_the_load_itself_and_headless_runs_keep_the_engines_length()
    {
        int headless = FramesToMenu(headless: true);
        int window = FramesToMenu(headless: false);
        int engineLoad = new EngineOptions().SceneLoadFrames;
        Assert.True(headless > 0 && window > 0, $"the menu was not reached (headless {headless}, window {window})");
        // the wait before the load and the 15 frames at 99 % stay; only the load's own frames differ
        Assert.Equal(engineLoad - GameHost.WindowSceneLoadFrames, headless - window);
        Assert.True(headless >= 1 + engineLoad + 15, $"headless reached the menu after {headless} frames, before the load and the hold were over");
    }
}
