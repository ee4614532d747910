namespace HarrowRidge.Autoplay.Tests;

public class MissionScenarioTests
{
    private const string WaitingForHud = "the mission HUD with its result panels and coin payout is not in the game yet";

    [Fact(Skip = WaitingForHud)]
    public void The_bot_wins_level_one_on_a_fresh_install_and_the_next_level_unlocks()
    {
        using var game = new GameOnDisk(seed: 11);

        var (record, before, _) = game.PlayLevel(1);

        Assert.NotNull(record);
        Assert.True(record.Won, $"lost level 1 with {record.Kills} kills");
        Assert.True(record.Kills > 0);
        // level 1 owes no vehicles: each soldier pays 30, 40 or 50 coins, the same draw for the whole mission
        Assert.Contains(record.Coins, new[] { 30, 40, 50 }.Select(c => c * record.Kills));
        Assert.Equal(record.Coins, game.ShownNumber("game_end_total_coins"));
        var stored = game.Reopened();
        Assert.Equal(before + record.Coins, stored.GetInt("total_coins"));
        Assert.Equal(2, stored.GetInt("levels_unlocked"));
    }

    [Fact(Skip = WaitingForHud)]
    public void A_bot_that_never_fires_loses_level_one_keeps_the_failure_coins_and_unlocks_nothing()
    {
        using var game = new GameOnDisk(seed: 12);

        var (record, before, bot) = game.PlayLevel(1, new AutoplayOptions { ShotLimit = 0 });

        Assert.NotNull(record);
        Assert.False(record.Won);
        Assert.Equal(0, bot.ShotsFired);
        Assert.Equal(record.Coins, game.ShownNumber("level_failed_total_coins"));
        var stored = game.Reopened();
        Assert.Equal(before + record.Coins, stored.GetInt("total_coins"));
        Assert.Equal(1, stored.GetInt("levels_unlocked", 1));
    }
}
