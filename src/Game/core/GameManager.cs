using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The mission's level counters and its end rule: won once every wave has been made, no living soldier is left
/// and the level's vehicles are destroyed; lost when the player dies. The HUD hears the result 0.4 s later.
/// </summary>
public sealed class GameManager : Component
{
    // process-wide level counters; level_no is how the menus tell the mission which level to build
    public static int level_no;
    public static int humvee_destroyed;
    public static int heli_destroyed;
    public static int soldier_killed;
    public static int headshots;
    public static bool waves_completed;
    public static int weapon_upgrade_no;

    public int counter;
    public bool is_game_end;
    public int max_humvee;
    public int max_heli;
    public bool game_end_called;
    public bool is_game_status;

    /// <summary>The result last delivered to the HUD; null until "game_is_ended" has been sent.</summary>
    public bool? SentResult { get; private set; }

    private const float ResultDelay = 0.4f;

    protected override void Awake()
    {
        var spawner = FindWithTag("enemy_spawner")?.GetComponent<enemy_spawner>();
        if (spawner == null)
        {
            Log.Info("GameManager: no enemy_spawner, the level owes no vehicles");
            return;
        }
        max_humvee = enemy_spawner.entry_for_level(spawner.number_of_humvees, level_no);
        max_heli = enemy_spawner.entry_for_level(spawner.number_of_helis, level_no);
    }

    protected override void Start()
    {
        humvee_destroyed = 0;
        heli_destroyed = 0;
        soldier_killed = 0;
        headshots = 0;
        waves_completed = false;
        is_game_end = false;
    }

    protected override void Update()
    {
        if (is_game_end || !waves_completed) return;
        if (++counter < 6) return;
        counter = 0;
        if (Engine.CountWithTag("enemy_soldier") > 0) return;
        if (humvee_destroyed >= max_humvee && heli_destroyed >= max_heli)
        {
            is_game_status = true;
            is_game_end = true;
            call_game_end();
        }
    }

    public void player_dead()
    {
        is_game_status = false;
        call_game_end();
    }

    public bool is_game_ended() => game_end_called;

    public void call_game_end()
    {
        if (game_end_called) return;
        game_end_called = true;
        Invoke(nameof(send_msg_for_game_end), ResultDelay);
        var voice = FindWithTag("interactive_sound");
        voice?.SendMessage(is_game_status ? "play_mission_accomplished" : "play_generic_mission_fail");
    }

    public void send_msg_for_game_end()
    {
        // read now, not at the decision: a success found during the delay overrides a death
        SentResult = is_game_status;
        SendMessage("game_is_ended", is_game_status);
    }

    internal static void ResetStatics()
    {
        level_no = 0;
        humvee_destroyed = 0;
        heli_destroyed = 0;
        soldier_killed = 0;
        headshots = 0;
        waves_completed = false;
        weapon_upgrade_no = 0;
    }
}
