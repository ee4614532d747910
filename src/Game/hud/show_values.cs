/*
 * Writes one stored count into a text, picked by the type field. Awake, OnEnable and Start all end
 * in show(), which reads Settings itself, so the text is right again whenever the object is
 * re-enabled. Nothing polls: a count that changes while the text is visible needs another call to
 * show().
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Shows one stored count (coins, medic kits, air strikes, rockets) in a text, on the HUD and in the menus.</summary>
public sealed class show_values : Component
{
    public value_type type;
    public int coins_count, medic, airstrike, rocket;
    public UiText? text;

    protected override void Awake()
    {
        coins_count = Settings.GetInt(StoredKeys.total_coins);
        medic = Settings.GetInt(StoredKeys.medic_pack_count);
        airstrike = Settings.GetInt(StoredKeys.air_strike_count);
        rocket = Settings.GetInt(StoredKeys.rocket_count);
        show();
    }

    protected override void OnEnable() => show();

    protected override void Start() => show();

    public void show()
    {
        string? key = type switch
        {
            value_type.coins => StoredKeys.total_coins,
            value_type.medic => StoredKeys.medic_pack_count,
            value_type.airstrike => StoredKeys.air_strike_count,
            value_type.rocket => StoredKeys.rocket_count,
            _ => null,
        };
        // The stars type has no key here and leaves the text untouched silently; any other
        // unlisted type also logs a message.
        if (key == null)
        {
            if (type != value_type.stars) Log.Info("select your type");
            return;
        }
        if (text != null) text.Text = Settings.GetInt(key).ToString();
    }
}
