/*
 * Plants out-of-range numbers straight in the settings store, lets the game read them in the usual
 * way, and checks both the value it ends up using and the errors it logs. The order matters: the
 * value must be stored before the mission, slider or HUD that reads it is built. The tests cover a
 * mission's loadout, the look sensitivity and the coin wallet.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>Stored numbers that pass the checksum but make no sense, met where a mission reads them.</summary>
public class StoredRangesTests
{
    private static List<string> Errors(GameEngine e) => e.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    [Fact]
    public void A_mission_started_with_nonsense_values_arms_the_first_rifle_wears_no_armour_and_names_each_key_once()
    {
        using var w = new TestWorld();
        // Stored before Enter, so the mission meets these values on its first read.
        var s = w.Engine.Settings;
        s.SetInt("weapon_sel_1", -7);
        s.SetInt("armour_selected", 12345);
        s.SetInt("shield_12345", 3);
        s.SetInt("saved_missiles", -4);
        var e = FixtureLevels.Enter(w, 1);
        e.Run(30);

        var guns = e.FindObjectOfType<GunHanddle>()!;
        Assert.Equal(1, guns.GunIndex);
        Assert.Same(guns.Guns[1], guns.CurrentGun);
        Assert.True(guns.CurrentGun!.GameObject.ActiveSelf);
        var body = e.FindObjectOfType<player_damage_controller>()!;
        Assert.Equal(0f, body.overall_damage);
        // The count stored for the rejected armour stays at 3, so refusing the selection does not
        // use up a shield.
        Assert.Equal(3, s.GetInt("shield_12345"));
        Assert.Equal(enemy_spawner.max_rockets, e.FindObjectOfType<InGameGUI>()!.total_level_rockets);

        var errors = Errors(e);
        // Assert.Single fails on a second match too, so a value read repeatedly over the run may
        // still be reported just once.
        foreach (var key in new[] { "weapon_sel_1", "armour_selected", "saved_missiles" })
            Assert.Single(errors, t => t.StartsWith($"stored value \"{key}\" is ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]   // what 1e39 becomes as a float
    [InlineData(-1000f, 0.1f)]
    [InlineData(7f, 2f)]
    [InlineData(1.5f, 1.5f)]
    public void A_stored_sensitivity_is_used_only_inside_its_range(float stored, float used)
    {
        using var world = new TestWorld();
        world.Engine.Settings.SetFloat("sen_value", stored);
        var s = world.Engine.CreateObject("sensitivity").AddComponent<UiSlider>();
        s.GameObject.AddComponent<sensitivity_value>();
        world.Engine.Run(1);
        Assert.Equal(used, MouseLook.sensitivity, 5);
        // The slider shows half the sensitivity: a stored 7 is cut to 2 and puts the slider at 1,
        // while 1.5 passes unchanged and puts it at 0.75.
        Assert.Equal(used / 2f, s.Value, 5);
        Assert.Equal(float.IsFinite(stored) && stored is >= 0.1f and <= 2f ? 0 : 1, Errors(world.Engine).Count);
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(-50, 30)]   // a negative wallet reads as empty
    public void Mission_coins_saturate_the_wallet_instead_of_wrapping(int before, int after)
    {
        // The mission earns 30 coins here. From int.MaxValue - 10 a plain addition would wrap to a
        // negative number, so the sum must stop at int.MaxValue; from -50 the result is 0 + 30,
        // not -20.
        using var f = new HudFixture(random: new ScriptedRandom(3), stored: s => s.SetInt("total_coins", before));
        GameManager.soldier_killed = 1;
        f.Gui.GameObject.SendMessage("game_is_ended", true);
        Assert.Equal(30, f.Gui.total_coins);
        Assert.Equal(after, f.Engine.Settings.GetInt("total_coins"));
    }
}
