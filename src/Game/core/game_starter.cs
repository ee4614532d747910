/*
 * Takes a mission from the chosen level number to running play. Awake corrects the number, creates
 * the environment and places its first enemies; OnEnable then stops time, and Start resets the
 * kill count and hides start_objs. Everything waits there until start_the_game restores the time
 * scale, switches InGameGUI.Mode to Playing and disables this component. GameManager.level_no
 * carries the level number in and, once corrected, back out.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Builds the level the menus asked for (its environment and first enemies), holds the game frozen behind the
/// start panel, and on the start button lets it run.
/// </summary>
public sealed class game_starter : Component
{
    public const string LevelTooHigh = "level number is greater than what we have made";
    public const string BadEnemyEntry = "see your input regarding generation of the enemies";

    public static bool play_VoiceOvers;

    /// <summary>
    /// Set when the component is first enabled and time is stopped, not when the player presses
    /// start.
    /// </summary>
    public bool is_game_started;
    public int level_no;
    public InGameGUI? gui_script;
    public GameObject? ads_obj;
    public bool once_called;
    public bool play_it_is;
    public List<Template?> enemy_templates = new();
    public List<Template?> env_array = new();
    public List<Pose> env_array_pos = new();
    public UiText? level_show_text;
    public GameObject? start_panel;
    public List<GameObject?> start_objs = new();
    public GameObject? tutorials;

    protected override void Awake()
    {
        gui_script = FindWithTag("ingamegui")?.GetComponent<InGameGUI>();
        // With play_it_is set, no level is built and GameManager.level_no is left as it was.
        if (play_it_is) return;

        level_no = GameManager.level_no;
        // 0 is the scene opened directly; a negative number can only come from a bad caller and is read the same way
        if (level_no <= 0) level_no = 1;
        // Levels index env_array directly, so six entries allow levels 1 to 5, and level 6 falls
        // back to 1.
        if (level_no >= env_array.Count)
        {
            Log.Info(LevelTooHigh);
            level_no = 1;
        }
        // Written back so that the label in Start and other readers see the corrected number.
        GameManager.level_no = level_no;

        // The bound is tested again because level 1 itself is missing when the list has fewer than
        // two entries.
        var env = level_no < env_array.Count ? env_array[level_no] : null;
        if (env == null) return;
        var at = level_no < env_array_pos.Count ? env_array_pos[level_no] : Pose.Identity;
        var made = Instantiate(env, at.Position, at.Rotation);
        place_initial_enemies(made.GetComponent<array_start_pos>());
    }

    /// <summary>
    /// Hands out spawn points in order from a random first one, wrapping at the end: with four
    /// points and a start at 2, three enemies get 2, 3 and 0. A bad entry is skipped without using
    /// up a point.
    /// </summary>
    private void place_initial_enemies(array_start_pos? level)
    {
        if (level == null || level.level_elements.Count == 0) return;
        var points = level.array_enemy_pos;
        if (points.Count == 0) return;
        int index = Random.RangeExclusive(0, points.Count);
        foreach (int entry in level.level_elements)
        {
            var template = entry >= 0 && entry < enemy_templates.Count ? enemy_templates[entry] : null;
            if (template == null)
            {
                Log.Info(BadEnemyEntry);
                continue;
            }
            var enemy = Instantiate(template, points[index].Position, Quaternion.Identity);
            // Must come before the index moves on, so the enemy is told the point it stands at.
            if (entry == 0) enemy.SendMessage("my_spawn_id", index);
            if (++index >= points.Count) index = 0;
        }
    }

    protected override void OnEnable()
    {
        InGameGUI.Mode = InGameGUI.NotStarted;
        // Enabling again resets the mode but does not stop time a second time.
        if (is_game_started) return;
        is_game_started = true;
        Time.TimeScale = 0f;
    }

    protected override void Start()
    {
        ads_obj = FindWithTag("ads_obj");
        InGameGUI.Mode = InGameGUI.NotStarted;
        GameManager.soldier_killed = 0;
        foreach (var o in start_objs) o?.SetActive(false);
        if (level_show_text != null) level_show_text.Text = "LEVEL " + GameManager.level_no;
        if (ads_obj != null && !once_called && read_date_starter.dev_release && CountryGate.IsOpen(Engine) && Settings.GetInt(StoredKeys.Playing_first_time) == 0)
            ads_obj.SendMessage("show_CB_ins_starter", SendMessageOptions.DontRequireReceiver);
        gui_script?.Show_Banner();
    }

    public void start_the_game()
    {
        FindWithTag("ingamegui")?.SendMessage("Hide_Banner");
        tutorials?.SetActive(true);
        play_VoiceOvers = true;

        // The lines above repeat on every call; those below run only once.
        if (once_called) return;
        once_called = true;

        Time.TimeScale = 1f;
        InGameGUI.Mode = InGameGUI.Playing;

        FindWithTag("tut_manager")?.SendMessage("custom_start");
        if (gui_script != null) gui_script.StartCoroutine(gui_script.permit_to_fire());

        var voice = FindWithTag("interactive_sound");
        // Level 1 always gets the voice line, other levels about half the time.
        if (voice != null && (Random.RangeInclusive(0, 1) == 0 || level_no == 1)) voice.SendMessage("play_kill_them_all");

        foreach (var o in start_objs) o?.SetActive(true);
        start_panel?.SetActive(false);
        Enabled = false;
        Camera.Main(Engine)?.GameObject.SendMessage("play_click_sound", SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>
    /// The flag is static and outlives the component, and start_the_game only ever sets it to true,
    /// so clearing it takes this call.
    /// </summary>
    internal static void ResetStatics() => play_VoiceOvers = false;
}
