/*
 * Drives whole menu and HUD fixtures frame by frame and reads the resulting object tree, so the ad
 * components are exercised through the panels that own them. The stored settings and the static
 * read_date.dev_release flag go in through the fixture's callback, and ShownBanners then finds the
 * visible house banners by name. The flag is static and outlives a fixture, which is why each test
 * here sets it again.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The house ads as the menu and the mission HUD mount them: where they hang, and that the banner messages reach them.</summary>
public sealed class HouseAdPlacementTests
{
    /// <summary>A menu past its walk-through on a released build, where house ads may show.</summary>
    private static MenuFixture ReleasedMenu() => new(s =>
    {
        s.SetInt("main_menu_tut", 13);
        read_date.dev_release = true;
    });

    /// <summary>
    /// The search leaves out inactive objects, so the result is what is up at this moment. The name
    /// prefix keeps other buttons on the panel, such as close_banner_button, out of the count.
    /// </summary>
    private static UiButton[] ShownBanners(GameObject panel)
        => panel.GetComponentsInChildren<UiButton>().Where(b => b.Name.StartsWith("house_banner_", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void The_menus_banner_panel_shows_one_house_banner_and_each_screen_change_picks_one_again()
    {
        using var f = ReleasedMenu();
        var panel = f.Menu.banner_panel!;
        Assert.NotNull(panel.GetComponent<custom_banner>());
        Assert.Equal("custom_banner", panel.Tag);
        Assert.True(panel.ActiveInHierarchy);
        var seen = new HashSet<string>();
        // The check comes before the press, so the eight passes see the opening banner and the
        // outcome of the first seven presses. The outcome of the eighth is checked after the loop.
        foreach (var press in new[] { "settings_button", "back_button", "play_button", "back_button", "play_button", "back_button", "play_button", "back_button" })
        {
            var shown = Assert.Single(ShownBanners(panel));
            seen.Add(shown.Name);
            // a tap on the banner is what the player sees it as: the top control there
            Assert.Same(shown, f.Engine.Ui.HitTest(f.Engine.Ui.ScreenCentreOf(shown)));
            // Later in the draw order means drawn on top, so if several shown buttons share a name
            // such as back_button, the front one gets the click.
            var button = f.Engine.Ui.GetDrawOrder().OfType<UiButton>().Last(b => b.Name == press && b.IsShown);
            button.Click();
            f.Frames(2);
        }
        Assert.True(seen.Count > 1, "screen changes never picked another banner");

        var banner = Assert.Single(ShownBanners(panel));
        banner.Click();
        Assert.StartsWith(AdSettings.StorePagePrefix + "com.harrowridge.", f.Engine.Platform.OpenedUrls[^1]);
        // the network banner's close message reaches the panel by its tag
        f.Engine.FindWithTag("custom_banner")!.SendMessage("close_btn_banner");
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_title_screens_promotion_tile_shows_the_studios_games_in_turn_with_a_sponsor()
    {
        using var f = ReleasedMenu();
        var group = f.Menu.main_menu_panel!.GetComponentsInChildren<custom_ad_panel>().Single();
        var promo = group.GetComponentsInChildren<custom_ad_static>(includeInactive: true).Single();
        var names = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            Assert.Single(group.panels, p => p!.ActiveSelf);
            // The tile takes turns with the group's other panels, so its name is read only while
            // it is the one showing.
            if (promo.GameObject.ActiveSelf)
            {
                Assert.Contains(promo.game_name!.Text, HouseAds.Titles.Select(t => t.Name));
                names.Add(promo.game_name.Text);
            }
            // 300 frames are five seconds at sixty frames a second.
            f.Frames(60 * 5);
        }
        Assert.True(names.Count > 1);
    }

    [Fact]
    public void The_mission_cycles_house_banners_in_play_and_the_hud_banner_calls_hide_and_show_them()
    {
        using var f = new HudFixture(ads: true, stored: _ => read_date.dev_release = true);
        var panel = f.Gui.native_banner!;
        Assert.NotNull(panel.GetComponent<custom_banner_timer>());
        Assert.Equal("custom_banner_timer", panel.Tag);
        Assert.Empty(ShownBanners(panel));
        // The extra tenth moves the sampling point just past a change. Whole intervals from there
        // on keep landing shortly after the next one.
        f.Seconds(custom_banner_timer.Interval + 0.1f);
        var first = Assert.Single(ShownBanners(panel));
        f.Seconds(custom_banner_timer.Interval);
        Assert.NotSame(first, Assert.Single(ShownBanners(panel)));

        // The two calls work in reverse on the house panel: Show_Banner takes it away and
        // Hide_Banner brings it back.
        f.Gui.Show_Banner();
        Assert.False(panel.ActiveSelf);
        f.Gui.Hide_Banner();
        Assert.True(panel.ActiveSelf);
        HudFixture.Button(panel, "close_banner_button").Click();
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// Each row closes one gate and leaves the other open: an unreleased build in an allowed
    /// country, then a released build in the excluded one.
    /// </summary>
    [Theory]
    [InlineData(false, "United Kingdom")]
    [InlineData(true, "Pakistan")]
    public void House_ads_stay_hidden_before_the_release_date_and_in_the_excluded_country(bool released, string country)
    {
        using var f = new MenuFixture(s =>
        {
            s.SetInt("main_menu_tut", 13);
            s.SetString("which_country", country);
            read_date.dev_release = released;
        });
        Assert.False(f.Menu.banner_panel!.ActiveSelf);
        // The group is inactive here, so without includeInactive the search would miss it and
        // Single would throw.
        Assert.False(f.Menu.main_menu_panel!.GetComponentsInChildren<custom_ad_panel>(includeInactive: true).Single().GameObject.ActiveSelf);
    }
}
