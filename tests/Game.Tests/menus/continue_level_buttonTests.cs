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
}
