using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The mission's medic kits and air strikes: keeps copies of the stored counts, spends them, and sends the jet
/// for an air strike. Lives on the object tagged "store_item_controller".
/// </summary>
public sealed class store_item_controller : Component
{
    public GameObject? player;
    public InGameGUI? gui_script;
    public int air_strike_count;
    public int medic_pack_count;
    public int shield_count;
    public Template? jet;

    /// <summary>The jet comes in this far to the side of and below the point it is sent to.</summary>
    public static readonly Vector3 JetSpawnOffset = new(-10f, -2f, 0f);

    protected override void Awake()
    {
        // a mission entered without the boot scene still starts with one of each
        if (!Settings.HasKey(StoredKeys.air_strike_count)) Settings.SetInt(StoredKeys.air_strike_count, 1);
        if (!Settings.HasKey(StoredKeys.medic_pack_count)) Settings.SetInt(StoredKeys.medic_pack_count, 1);
        FirstRunValues.OnFirstUseOf(StoredKeys.shield_count)?.WriteIfMissing(Settings);
    }

    protected override void Start()
    {
        read_counts();
        gui_script = FindWithTag("ingamegui")?.GetComponent<InGameGUI>();
        set_gui_values();
        player = FindWithTag("Player");
    }

    public void use_medic_kit()
    {
        if (player == null || medic_pack_count <= 0) return;
        player.SendMessage("use_medic_kit");
        medic_pack_count--;
        Settings.SetInt(StoredKeys.medic_pack_count, medic_pack_count);
        set_gui_values();
    }

    public void bombard_enemies()
    {
        if (air_strike_count <= 0) return;
        var target = FindWithTag("Player")?.Transform.Position ?? Camera.Main(Engine)?.Transform.Position ?? Vector3.Zero;
        if (jet != null)
        {
            var made = Instantiate(jet, target + JetSpawnOffset, Quaternion.Identity);
            made.Transform.LookAt(target);
        }
        consume_air_strike();
    }

    public void consume_air_strike()
    {
        if (air_strike_count > 0)
        {
            air_strike_count--;
            Settings.SetInt(StoredKeys.air_strike_count, air_strike_count);
        }
        set_gui_values();
    }

    public void calculate_variable_values()
    {
        read_counts();
        set_gui_values();
    }

    public void set_gui_values()
    {
        if (gui_script != null) gui_script.set_items_gui_values(air_strike_count, medic_pack_count, shield_count);
    }

    private void read_counts()
    {
        air_strike_count = Settings.GetInt(StoredKeys.air_strike_count);
        medic_pack_count = Settings.GetInt(StoredKeys.medic_pack_count);
        shield_count = Settings.GetInt(StoredKeys.shield_count);
    }
}
