using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Opens one card of the mission HUD a moment after the mission starts, the way play reaches it, so a card can be
/// opened straight from the command line ("1:" + card) to look at it.
/// </summary>
public sealed class hud_preview : Component
{
    public static readonly string[] Cards = { "pause", "success", "failure", "store", "doubled", "rate", "coins" };

    public string screen = "";

    private int _frames;

    protected override void Update()
    {
        if (++_frames == 2) FindObjectOfType<game_starter>()?.start_the_game();
        if (_frames != 10) return;
        var gui = FindObjectOfType<InGameGUI>();
        if (gui == null) return;
        // the rate prompt comes up at a won mission only when it is asked for
        if (screen is "success" or "doubled") Settings.SetInt(StoredKeys.rate_us_pressed, 1);
        switch (screen)
        {
            case "pause": gui.paused_btn_pressed(); break;
            case "success": gui.GameObject.SendMessage("game_is_ended", true); break;
            case "failure": gui.GameObject.SendMessage("game_is_ended", false); break;
            case "store": gui.GameObject.SendMessage("game_is_ended", false); gui.buy_button_pressed(); break;
            case "doubled": gui.GameObject.SendMessage("game_is_ended", true); gui.reward_video_add_coins(); break;
            case "rate": InGameGUI.rate_us_iterator = 1; gui.GameObject.SendMessage("game_is_ended", true); break;
            case "coins": gui.GameObject.SendMessage("game_is_ended", false); gui.buy_button_pressed(); gui.not_enough_coin_panel?.SetActive(true); break;
        }
    }
}
