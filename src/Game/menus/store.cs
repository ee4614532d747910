#pragma warning disable CS8981 // the game names this component in lower case
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The mission HUD's immediate-mode store: it sells armour for the next mission. It is hidden unless
/// <see cref="is_store_selected"/> is set, which nothing in the game does; what it does reach the player through
/// is its first-run values, written when a mission is entered without the boot scene.
/// </summary>
public sealed class store : Component
{
    /// <summary>Armour type sold by the store's one offer.</summary>
    public const int ArmourType = 0;
    public const string NotEnoughCoins = "NOT ENOUGH COINS";

    public bool is_store_selected;
    public int armour_price = 200;
    /// <summary>The not-enough-coins prompt is up.</summary>
    public bool not_enough_coins;

    public GuiStyle? panel_style, title_style, button_style;

    protected override void Awake()
    {
        is_store_selected = false;
        FirstRunValues.WriteMissing(Settings, FirstRunValues.StoreFallbacks);
        var skin = Engine.Gui.Skin;
        panel_style ??= new GuiStyle(skin.Box) { Background = GuiTexture.Solid(UiStyle.PanelFill) };
        title_style ??= new GuiStyle(skin.Label) { FontSize = 30, Bold = true, TextColor = UiStyle.Gold, Alignment = TextAnchor.MiddleCenter };
        button_style ??= new GuiStyle(skin.Button) { FontSize = 28, Bold = true };
    }

    /// <summary>Takes <paramref name="price"/> coins for armour of <paramref name="type"/>, worn in the next mission.</summary>
    public void buy_armour_pack(int type, int price)
    {
        int coins = Settings.GetInt(StoredKeys.total_coins);
        if (coins < price)
        {
            not_enough_coins = true;
            return;
        }
        Settings.SetInt(StoredKeys.total_coins, coins - price);
        Settings.SetInt(StoredKeys.armour_selected, type);
        Settings.SetInt(StoredKeys.armour_equipped, 1);
        MenuCalls.RefreshValues(Engine);
    }

    protected override void OnGUI()
    {
        if (!is_store_selected) return;
        var gui = Engine.Gui;
        float w = Engine.Platform.ScreenWidth, h = Engine.Platform.ScreenHeight;
        float pw = MathF.Min(520f, w - 40f), ph = 300f;
        var panel = new UiRect((w - pw) / 2f, (h - ph) / 2f, pw, ph);
        gui.Box(panel, "", panel_style);
        gui.Label(new UiRect(panel.X + 20f, panel.Y + 16f, pw - 40f, 48f), "STORE", title_style);
        gui.Label(new UiRect(panel.X + 20f, panel.Y + 70f, pw - 40f, 40f), "COINS  " + Settings.GetInt(StoredKeys.total_coins), title_style);
        if (not_enough_coins)
        {
            gui.Label(new UiRect(panel.X + 20f, panel.Y + 130f, pw - 40f, 40f), NotEnoughCoins, title_style);
            if (gui.Button(new UiRect(panel.X + (pw - 200f) / 2f, panel.Y + ph - 90f, 200f, 64f), "OK", button_style)) not_enough_coins = false;
            return;
        }
        if (gui.Button(new UiRect(panel.X + 20f, panel.Y + 130f, pw - 40f, 64f), "ARMOUR  " + armour_price, button_style))
            buy_armour_pack(ArmourType, armour_price);
        if (gui.Button(new UiRect(panel.X + (pw - 200f) / 2f, panel.Y + ph - 90f, 200f, 64f), "CLOSE", button_style))
            is_store_selected = false;
    }
}
