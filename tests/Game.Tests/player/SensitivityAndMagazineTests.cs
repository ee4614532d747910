/*
 * Checks two small HUD parts by setting their state and reading back what they show. The
 * sensitivity slider keeps three values in step: its own position, the stored sen_value and the
 * static MouseLook.sensitivity, the last two being twice the first. The magazine display turns a
 * count of rounds into active and inactive icons.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class SensitivityAndMagazineTests
{
    /// <summary>
    /// Doubling 0.02 gives 0.04, which is raised to the lower limit of 0.1; 0.3 and 1 simply become
    /// 0.6 and 2.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.1f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(1f, 2f)]
    public void The_slider_stores_twice_its_value_clamped_and_sets_the_aim_multiplier(float slider, float stored)
    {
        using var world = new TestWorld();
        var s = world.Engine.CreateObject("sensitivity").AddComponent<UiSlider>();
        s.GameObject.AddComponent<sensitivity_value>();
        world.Engine.Run(1);
        Assert.Equal(0.5f, s.Value);
        Assert.Equal(1f, world.Engine.Settings.GetFloat("sen_value"));
        Assert.Equal(1f, MouseLook.sensitivity);

        s.Value = slider;
        Assert.Equal(stored, world.Engine.Settings.GetFloat("sen_value"), 5);
        Assert.Equal(stored, MouseLook.sensitivity, 5);
        // The slider itself moves to match the clamped value: set to 0.02, it ends at 0.05.
        Assert.Equal(stored / 2f, s.Value, 5);
    }

    [Fact]
    public void A_stored_sensitivity_is_shown_when_the_slider_is_enabled_again()
    {
        using var world = new TestWorld();
        world.Engine.Settings.SetFloat("sen_value", 1.6f);
        var go = world.Engine.CreateObject("sensitivity");
        var s = go.AddComponent<UiSlider>();
        go.AddComponent<sensitivity_value>();
        world.Engine.Run(1);
        Assert.Equal(0.8f, s.Value, 5);
        Assert.Equal(1.6f, MouseLook.sensitivity, 5);

        go.SetActive(false);
        world.Engine.Settings.SetFloat("sen_value", 0.4f);
        go.SetActive(true);
        // No tick runs after SetActive, so enabling the object must itself reread the setting.
        Assert.Equal(0.2f, s.Value, 5);
        Assert.Equal(0.4f, MouseLook.sensitivity, 5);
    }

    [Fact]
    public void The_magazine_shows_one_icon_per_round_and_the_spent_case_when_rounds_drop()
    {
        using var world = new TestWorld();
        game_data.Instance.ist_clip_size = 3;
        var display = world.Engine.CreateObject("clip_size_panel").AddComponent<clip_size_manager>();
        // Four icons serve a clip of three because icon 0 is not used for a round; the checks skip
        // it.
        var icons = Enumerable.Range(0, 4).Select(i => world.Engine.CreateObject("bullet" + i)).ToList();
        display.bullets.AddRange(icons);
        var spent = world.Engine.CreateObject("fired_bullet");
        spent.SetActive(false);
        display.fired_bullet_anim = spent;
        world.Engine.Run(1);
        Assert.All(icons.Skip(1), i => Assert.True(i.ActiveSelf));
        Assert.False(spent.ActiveSelf);

        display.GameObject.SendMessage("set_bullet_active", 1);
        // With one round left only icon 1 stays lit.
        Assert.Equal(new[] { true, false, false }, icons.Skip(1).Select(i => i.ActiveSelf));
        Assert.True(spent.ActiveSelf);
    }
}
