namespace HarrowRidge.Game.Tests;

public class continue_level_buttonTests
{
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 7, 7)]
    [InlineData(3, 7, 3)]
    [InlineData(8, 7, 7)]
    [InlineData(-2, 1, 1)]
    public void The_quick_button_offers_the_asked_level_only_when_it_is_open(int asked, int unlocked, int offered)
        => Assert.Equal(offered, continue_level_button.next_level(asked, unlocked));

    [Fact]
    public void The_quick_button_names_its_level_and_opens_the_shop_for_it()
    {
        using var f = new MenuFixture(s => s.SetInt("levels_unlocked", 4));
        f.Menu.play_btn_presssed();
        var quick = MenuFixture.Button(f.Menu.level_selection_panel, "continue_button");
        Assert.Equal("PLAY LEVEL 4", quick.Label);
        quick.Click();
        Assert.Equal(4, GameManager.level_no);
        Assert.True(f.Menu.Weapon_Selection!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 2, false, 2)] // level 1 won, HOME: the level the grid marks, not the one just played
    [InlineData(5, 5, false, 5)] // level 5 lost, HOME
    [InlineData(3, 7, false, 7)] // an old level replayed, HOME
    [InlineData(4, 7, true, 4)] // an old level won, NEXT: the level after it
    [InlineData(2, 2, true, 2)]
    public void Back_from_a_mission_the_quick_button_offers_the_level_the_player_is_due(int lastLevel, int unlocked, bool byNext, int offered)
    {
        using var f = new MenuFixture(s =>
        {
            s.SetInt("levels_unlocked", unlocked);
            GameManager.level_no = lastLevel;
            GameManager1.make_weapon_selection = byNext;
        });
        if (!byNext) f.Menu.play_btn_presssed();
        Assert.True(f.Menu.level_selection_panel!.ActiveSelf);
        var quick = MenuFixture.Button(f.Menu.level_selection_panel, "continue_button");
        Assert.Equal("PLAY LEVEL " + offered, quick.Label);

        // a level picked in the grid and backed out of is offered next time the list opens
        f.Menu.level_btn_pressed(1);
        f.Menu.Weapon_Selection!.GetComponent<weapon_selection>()!.back_pressed();
        Assert.Equal("PLAY LEVEL 1", quick.Label);
    }
}
