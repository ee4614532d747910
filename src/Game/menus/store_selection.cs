/*
 * Sells packs for coins kept in Settings; the total fields are copies that refresh_counts reloads.
 * Start takes an object tagged "Player" as the sign of a running mission, in which case time stops
 * until OnDisable. A purchase passes through Buy, which reads price and amount from the button's
 * purchase_meta, writes Settings and refreshes the copies.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The item store: medic packs and air strikes bought with coins, in the menu and inside a mission, where the
/// game stands still while the store is open.
/// </summary>
public sealed class store_selection : Component
{
    public List<GameObject?> button_medic_aistrike = new();
    public List<GameObject?> panel_medic_airstirke = new();
    public List<GameObject?> buttons = new();
    public bool is_game_play;
    public int total_coins, total_medi_pack, total_air_strike_pack;
    public GameObject? prev_panel;
    public GameObject? prev_panel_for_header;
    public int panel_to_activate = 1;

    protected override void Start()
    {
        for (int i = 0; i < buttons.Count; i++) buttons[i]?.SetActive(i == 0);
        ShowTab(panel_to_activate);
        is_game_play = FindWithTag("Player") != null;
        refresh_counts();
        // An OnEnable that ran before the lookup above may have seen is_game_play still false, so
        // time is stopped here too; later openings rely on OnEnable.
        if (is_game_play) Time.TimeScale = 0f;
    }

    protected override void OnEnable()
    {
        if (is_game_play) Time.TimeScale = 0f;
        refresh_counts();
    }

    protected override void OnDisable() => Time.TimeScale = 1f;

    public void refresh_counts()
    {
        total_coins = Settings.GetInt(StoredKeys.total_coins);
        total_medi_pack = Settings.GetInt(StoredKeys.medic_pack_count);
        total_air_strike_pack = Settings.GetInt(StoredKeys.air_strike_count);
        MenuCalls.RefreshValues(Engine);
        if (is_game_play) FindWithTag("store_item_controller")?.GetComponent<store_item_controller>()?.calculate_variable_values();
    }

    public void buy_medic_pack(GameObject? button) => Buy(button, StoredKeys.medic_pack_count);

    public void buy_air_strike_pack(GameObject? button) => Buy(button, StoredKeys.air_strike_count);

    /// <summary>
    /// A null button or one without purchase_meta buys nothing but still makes the click sound, as
    /// does a price the coins can't cover.
    /// </summary>
    private void Buy(GameObject? button, string countKey)
    {
        var meta = button?.GetComponent<purchase_meta>();
        if (meta != null)
        {
            // the copies may be stale if coins changed while the store was open
            refresh_counts();
            // An exact match is enough: 200 coins buy a pack priced 200 and leave 0.
            if (total_coins >= meta.price)
            {
                total_coins -= meta.price;
                Settings.SetInt(StoredKeys.total_coins, total_coins);
                Settings.SetInt(countKey, Mathf.AddSaturated(Settings.GetInt(countKey), meta.number_of_items));
                // Has to follow both writes, because it reloads the totals from Settings before
                // telling the displays to update.
                refresh_counts();
            }
        }
        MenuCalls.Sound(Engine);
    }

    public void button_item_clicked(int no)
    {
        ShowTab(no);
        MenuCalls.Sound(Engine);
    }

    /// <summary>
    /// Buttons and panels are paired by index; a number that matches no entry hides them all.
    /// </summary>
    private void ShowTab(int no)
    {
        for (int i = 0; i < button_medic_aistrike.Count; i++) button_medic_aistrike[i]?.SetActive(i == no);
        for (int i = 0; i < panel_medic_airstirke.Count; i++) panel_medic_airstirke[i]?.SetActive(i == no);
    }

    public void back_pressed()
    {
        MenuCalls.ScreenChange(Engine);
        // Hiding the object also resumes the game, through OnDisable.
        GameObject.SetActive(false);
        MenuCalls.Sound(Engine);
    }

    public void set_prev_panel(GameObject panel) => prev_panel = panel;

    public void prev_panel_rec(GameObject panel) => prev_panel_for_header = panel;
}
