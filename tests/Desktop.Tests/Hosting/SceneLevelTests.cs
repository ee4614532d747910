/*
 * Runs a headless host on each of two preview scenes and checks that the scene shows the level
 * passed in the launch options. Game statics are reset before the host is built and again in the
 * finally, so a failed assertion leaves no level behind.
 */
using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Tests.Hosting;

/// <summary>The level a scene builds is process-wide game state that headless runs elsewhere also set: run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneLevelCollection
{
    public const string Name = "the level a scene shows";
}

[Collection(SceneLevelCollection.Name)]
public sealed class SceneLevelTests
{
    [Theory]
    [InlineData("level_scope", 6)]
    [InlineData("level_preview", 7)]
    public void A_level_preview_named_with_a_level_shows_that_level(string scene, int level)
    {
        GameSetup.ResetStatics();
        var data = Directory.CreateTempSubdirectory("hr-scene-").FullName;
        try
        {
            using var host = new GameHost(new LaunchOptions { Headless = true, DataDir = data, Scene = scene, Level = level }, echoLog: false);
            host.Start();
            host.Engine.Tick(1f / 60f);
            Assert.Equal(scene, host.Engine.ActiveSceneName);
            // The two-digit format pads the number, so level 6 is looked up as env_level06.
            Assert.NotNull(host.Engine.Find($"env_level{level:00}"));
        }
        finally { GameSetup.ResetStatics(); }
    }
}
