using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Game;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Desktop.Tests.Hosting;

/// <summary>The asset files read on workers while the window opens make the same game, and the same refusal, as reading them in turn.</summary>
// the installs set process-wide game state, which the tests of that collection also guard by running alone
[Collection(SceneLevelCollection.Name)]
public sealed class StartupContentTests
{
    private static LaunchOptions Options(string? levels = null)
        => new() { Headless = true, DataDir = Directory.CreateTempSubdirectory("hr-start-").FullName, Seed = 5, LevelsDir = levels };

    private static (List<string> Scenes, List<string> Templates, string? Caption) Installed(GameHost host)
        => (host.Engine.SceneNames.Order().ToList(), host.Engine.Templates.Names.Order().ToList(), VoiceCaptions.For("head_shot"));

    [Fact]
    public void A_host_given_the_content_read_ahead_installs_what_a_host_reading_it_itself_installs()
    {
        GameSetup.ResetStatics();
        try
        {
            (List<string>, List<string>, string?) itself, ahead;
            using (var host = new GameHost(Options(), echoLog: false)) itself = Installed(host);
            GameSetup.ResetStatics();
            var options = Options();
            using (var host = new GameHost(options, echoLog: false, content: StartupContent.Start(options))) ahead = Installed(host);
            Assert.NotNull(itself.Item3);
            Assert.Contains(TemplateNames.Environment(20), itself.Item2);
            Assert.Equal(itself.Item1, ahead.Item1);
            Assert.Equal(itself.Item2, ahead.Item2);
            Assert.Equal(itself.Item3, ahead.Item3);
        }
        finally { GameSetup.ResetStatics(); }
    }

    [Fact]
    public void Level_files_that_cannot_be_used_come_out_of_the_host_with_every_problem_the_loader_finds()
    {
        var levels = RejectedLevelsTests.CopyOfShippedLevels();
        File.WriteAllText(Path.Combine(levels, "level04.json"), "{ \"name\": ");
        File.Delete(Path.Combine(levels, "level07.json"));
        var options = Options(levels);
        GameSetup.ResetStatics();
        try
        {
            var e = Assert.Throws<LevelDataException>(() => new GameHost(options, echoLog: false, content: StartupContent.Start(options)));
            var found = LevelLoader.Check(levels).Problems;
            Assert.True(found.Count >= 2, string.Join("\n", found));
            Assert.Equal(found, e.Problems);
            // the log keeps the whole report, as when the host reads the files itself
            var log = File.ReadAllText(Path.Combine(options.DataDir!, GameHost.LogFileName));
            foreach (var p in found) Assert.Contains($"{p.File}: {p.Field}", log);
        }
        finally { GameSetup.ResetStatics(); }
    }
}
