/*
 * Runs the boot scene against stored settings and checks what it leaves behind: first-run
 * defaults, the consent gate before the main menu, and the country override passed on in a static
 * field. Settings persist between calls of Boot on one BootWorld, so a second call plays the part
 * of a later start.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class preloadingsceneTests
{
    [Fact]
    public void A_first_start_writes_every_boot_default_and_a_later_start_keeps_what_the_player_changed()
    {
        using var w = new BootWorld();
        var s = w.Engine.Settings;
        w.Boot();
        Assert.Equal(5, s.GetInt("total_coins"));
        Assert.Equal(2, s.GetInt("air_strike_count"));
        Assert.Equal(2, s.GetInt("medic_pack_count"));
        Assert.Equal(-1, s.GetInt("armour_selected"));
        Assert.True(s.HasKey("armour_equipped") && s.HasKey("rate_us_pressed") && s.HasKey("which_country"));
        Assert.Equal(1, s.GetInt("consent_taken_or_not"));

        s.SetInt("total_coins", 40);
        // Zero is the telling value: a boot that wrote the default whenever the count read 0,
        // rather than when the key was missing, would put 2 back here.
        s.SetInt("medic_pack_count", 0);
        w.Boot();
        Assert.Equal(40, s.GetInt("total_coins"));
        Assert.Equal(0, s.GetInt("medic_pack_count"));
    }

    [Fact]
    public void The_consent_dialog_holds_the_first_start_until_accepted_and_is_never_shown_again()
    {
        using var w = new BootWorld();
        var boot = w.Boot();
        w.Engine.Run(60, MenuFixture.Frame);
        Assert.True(boot.dialog!.ActiveSelf);
        Assert.False(boot.loading_panel!.ActiveSelf);
        Assert.Equal(BootScene.Name, w.Engine.ActiveSceneName);

        MenuFixture.Press(boot.dialog, "accept_button");
        // The stored consent is 1 while the question is open and 2 once accepted; the second boot
        // below relies on this surviving in the settings.
        Assert.Equal(2, w.Engine.Settings.GetInt("consent_taken_or_not"));
        Assert.False(boot.dialog.ActiveSelf);
        Assert.True(boot.loading_panel.ActiveSelf);
        Assert.True(MenuFixture.RunUntilScene(w.Engine, MainMenuScene.Name));

        var again = w.Boot();
        Assert.False(again.dialog!.ActiveSelf);
        Assert.True(again.loading_panel!.ActiveSelf);
        Assert.True(MenuFixture.RunUntilScene(w.Engine, MainMenuScene.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_boot_scene_hands_its_country_override_to_the_menu(bool ignore)
    {
        using var w = new BootWorld();
        w.Engine.RegisterScene("boot_with_override", e =>
        {
            var boot = e.CreateObject("boot").AddComponent<preloadingscene>();
            boot.can_ignore_country = ignore;
        });
        // The static starts at the opposite value, so the check passes only if loading the scene
        // really wrote it.
        main_menu_1.ignore_country = !ignore;
        w.Engine.LoadSceneNow("boot_with_override");
        Assert.Equal(ignore, main_menu_1.ignore_country);
    }
}
