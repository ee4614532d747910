/*
 * Takes one fresh engine from the installed start scene through consent, main menu, level choice
 * and shop into the mission scene, pressing the buttons by name. Each press needs the screen
 * opened by the one before it, so the order of steps is itself under test. The closing assertions
 * read the settings and shared game state left behind along the way.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The installed game from a fresh start through the front door into the first mission.</summary>
public class FrontDoorScenarioTests
{
    /// <summary>
    /// Single throws InvalidOperationException on no match or several, so each lookup also proves
    /// that exactly one such button is on screen.
    /// </summary>
    private static UiButton OnScreen(GameEngine e, string name)
        => e.FindObjectsOfType<UiButton>().Single(b => b.Name == name && b.IsActiveAndEnabled);

    [Fact]
    public void Boot_consent_menu_level_1_and_the_shop_lead_into_mission_scene_1_built_for_level_1()
    {
        using var w = new BootWorld(FakeWebClient.Failing("offline"));
        var e = w.Engine;
        GameSetup.Install(e, Path.GetDirectoryName(Content.ContentPaths.LevelsDirectory)!);
        e.LoadSceneNow(GameSetup.StartScene);
        e.Run(3, MenuFixture.Frame);

        Assert.Equal(BootScene.Name, e.ActiveSceneName);
        OnScreen(e, "accept_button").Click();
        Assert.True(MenuFixture.RunUntilScene(e, MainMenuScene.Name));
        e.Tick(MenuFixture.Frame);

        OnScreen(e, "play_button").Click();
        OnScreen(e, "level_1").Click();
        Assert.Equal(1, GameManager.level_no);
        // The exception is OnScreen's Single finding no active level_2 button, in keeping with
        // levels_unlocked being 1 below.
        Assert.Throws<InvalidOperationException>(() => OnScreen(e, "level_2"));
        // The shop's button shares its name with the menu's, so this resolves only because the
        // menu's own is no longer active.
        OnScreen(e, "play_button").Click();
        Assert.True(MenuFixture.RunUntilScene(e, MissionScene.Name));
        e.Run(2, MenuFixture.Frame);

        Assert.Equal(1, e.FindObjectOfType<InGameGUI>()!.level_no);
        Assert.Equal(1, GameSetup.Summary(e)["level"]);
        Assert.NotNull(e.FindWithTag("env"));
        Assert.True(OnScreen(e, "start_button").IsActiveAndEnabled);

        var s = e.Settings;
        Assert.Equal(2, s.GetInt("consent_taken_or_not"));
        Assert.Equal(5, s.GetInt("total_coins"));
        Assert.Equal(1, s.GetInt("levels_unlocked"));
        Assert.Equal(1, s.GetInt("weapon_sel_1"));
        Assert.Equal(1, game_data.Instance.ist_damage);
        Assert.Equal(1, game_data.Instance.ist_clip_size);
        // no network here: the failed lookup withholds ads (its answer comes from another thread, so wait for it)
        FakeWebClient.Settle(e);
        Assert.Equal("Pakistan", s.GetString("which_country"));
        Assert.Equal(0, e.Log.ErrorCount);
    }
}
