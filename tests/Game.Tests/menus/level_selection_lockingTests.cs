/*
 * Checks which level buttons are open and which level a press starts. Levels come in blocks of 20:
 * open_count turns the stored levels_unlocked into a count for one block, the list shows the open
 * or locked twin of each button from it, and a press adds 20 per block to the button's number.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class level_selection_lockingTests
{
    /// <summary>
    /// Inside a block the earlier levels are taken off (25 in block 1 gives 5), and a block not yet
    /// reached gives 0. Past the block's end the result is not capped at 20: 45 in block 1 gives
    /// 45.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(19, 0, 19)]
    [InlineData(20, 0, 20)]
    [InlineData(25, 0, 25)]
    [InlineData(25, 1, 5)]
    [InlineData(45, 1, 45)]
    [InlineData(5, 1, 0)]
    [InlineData(0, 0, 0)]
    public void Open_buttons_of_a_block(int unlocked, int block, int expected)
        => Assert.Equal(expected, level_selection_locking.open_count(unlocked, block, 20));

    /// <summary>
    /// With 25 unlocked, all 20 buttons are open but none pulses, because the newest level lies
    /// beyond this list.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(7, 7, 7)]
    [InlineData(20, 20, 20)]
    [InlineData(25, 20, 0)]
    public void The_list_opens_levels_up_to_the_stored_one_and_the_newest_pulses(int unlocked, int lastOpen, int pulsing)
    {
        using var f = new MenuFixture(s => s.SetInt("levels_unlocked", unlocked));
        f.Menu.play_btn_presssed();
        var locking = f.Menu.level_selection_panel!.GetComponent<level_selection_locking>()!;
        for (int i = 1; i <= 20; i++)
        {
            bool open = i <= lastOpen;
            Assert.Equal(open, locking.unlocked_levels[i]!.ActiveSelf);
            Assert.Equal(!open, locking.locked_levels[i]!.ActiveSelf);
            Assert.Equal(i == pulsing, locking.unlocked_levels[i]!.GetComponent<button_pulse>()!.Enabled);
        }
    }

    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(20, 0, 20)]
    [InlineData(4, 1, 24)]
    public void A_level_button_hands_its_number_plus_20_per_block_to_the_mission_and_opens_the_shop(int button, int block, int level)
    {
        using var f = new MenuFixture(s => s.SetInt("levels_unlocked", 60));
        f.Menu.play_btn_presssed();
        // The block is changed after the list has opened, so the level must be worked out at the
        // press: 4 + 1 * 20 = 24.
        main_menu_1.mission_no = block;
        MenuFixture.Press(f.Menu.level_selection_panel, "level_" + button);
        Assert.Equal(level, GameManager.level_no);
        Assert.Equal(level, f.Menu.level_no);
        Assert.False(f.Menu.level_selection_panel!.ActiveSelf);
        Assert.True(f.Menu.Weapon_Selection!.ActiveSelf);
    }

    [Fact]
    public void A_fresh_menu_shows_only_level_1_open_and_a_locked_button_cannot_be_pressed()
    {
        using var f = new MenuFixture();
        Assert.Equal(1, f.Settings.GetInt("levels_unlocked"));
        MenuFixture.Press(f.Menu.main_menu_panel, "play_button");
        Assert.False(MenuFixture.Button(f.Menu.level_selection_panel, "level_2").IsActiveAndEnabled);
        Assert.True(MenuFixture.Button(f.Menu.level_selection_panel, "level_1").IsActiveAndEnabled);
    }
}
