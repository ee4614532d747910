using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Brings the level's soldiers in waves (one soldier a frame, spawn points in order) once few enough are left,
/// and its armoured cars and helicopters as the waves are used up. Reports the end of the waves to GameManager.
/// </summary>
public sealed class enemy_spawner : Component
{
    public static int max_rockets;

    public List<int> number_of_waves = new();
    public Template? soldier_template;
    public int min_enemies;
    public array_start_pos? start_positions_script;
    public int counter;
    public bool can_gen_enemies;
    public int number_to_generate;
    public int start_rand;
    public int max_start_pos;
    public bool waves_completed;
    public int current_wave;
    public int max_waves;
    public int level_no;
    public Template? humvee_template;
    /// <summary>The car of each level by level number, where the level names its own; else <see cref="humvee_template"/>.</summary>
    public List<Template?> humvee_templates = new();
    public List<int> number_of_humvees = new();
    public class_of_trans? start_pos_script;
    public int max_humvee_start_pos;
    public int humvee_rand_pos;
    public int humvee_generated;
    public List<int> number_of_helis = new();
    public class_of_trans? heli_start_pos;
    public int max_heli_start_pos;
    public int ran_heli_start_pos;
    public int heli_generated;
    public Template? heli_template;
    public List<int> max_number_of_waves = new();
    public int max_of_wave;
    public InGameGUI? gui_script;
    /// <summary>The soldier kinds a level sends, by level number, for building its waves ahead.</summary>
    public Func<int, IReadOnlyList<string>>? kinds_for_level;

    private const int FirstWaveFrame = 5;
    // the builds ahead wait this long into the mission, until the level load's garbage has been collected, so
    // that they do not add to the memory the load peaks at; the first wave's soldiers come before them and are new
    private const float PrepareAfterSeconds = 5f;
    // instances built ahead in one frame: all at once, a busy level's took 8-13 ms, a dropped frame
    private const int PreparedPerFrame = 4;
    private float prepare_at = float.PositiveInfinity;
    private int soldiers_made;
    private const int MinWaveSize = 2, MaxWaveSize = 10;
    private const int FallbackRockets = 3;

    /// <summary>A per-level table entry; a level the table does not reach owes nothing rather than crashing the mission.</summary>
    public static int entry_for_level(List<int> table, int level) => level >= 0 && level < table.Count ? table[level] : 0;

    protected override void Awake()
    {
        level_no = GameManager.level_no == 0 ? 1 : GameManager.level_no;

        if (level_no < number_of_helis.Count && level_no < number_of_humvees.Count)
            max_rockets = number_of_helis[level_no] + number_of_humvees[level_no];
        else
        {
            max_rockets = FallbackRockets;
            Log.Info("problem is with the level number and array in enemy_spawner");
        }

        FirstRunValues.OnFirstUseOf(StoredKeys.saved_missiles)?.WriteIfMissing(Settings);

        gui_script = FindWithTag("ingamegui")?.GetComponent<InGameGUI>();
        if (gui_script != null) gui_script.total_level_rockets = max_rockets;
        else Log.Info("enemy spawner::: issue in finding ingamegui script");

        max_rockets = Mathf.AddSaturated(max_rockets, Settings.GetInt(StoredKeys.saved_missiles, 0));
    }

    protected override void Start()
    {
        can_gen_enemies = false;
        waves_completed = false;

        start_positions_script = FindWithTag("env")?.GetComponent<array_start_pos>();
        max_start_pos = start_positions_script?.array_enemy_pos.Count ?? 0;

        max_waves = entry_for_level(number_of_waves, level_no);
        current_wave = 0;

        start_pos_script = FindWithTag("humvee_spawn_pos")?.GetComponent<class_of_trans>();
        max_humvee_start_pos = start_pos_script?.trasn.Count ?? 0;
        humvee_rand_pos = random_index(max_humvee_start_pos);

        heli_start_pos = FindWithTag("heli_spawn_pos")?.GetComponent<class_of_trans>();
        max_heli_start_pos = heli_start_pos?.trasn.Count ?? 0;
        ran_heli_start_pos = random_index(max_heli_start_pos);

        if (level_no >= max_number_of_waves.Count || level_no < 1)
        {
            max_of_wave = Random.RangeInclusive(10, 14);
            Log.Info("maximum number of waves is not defined in aray");
        }
        else max_of_wave = max_number_of_waves[level_no];
        prepare_at = Time.RealTime + PrepareAfterSeconds;
    }

    /// <summary>Builds ahead a few more of what the mission has still to bring (see <see cref="MissionPreparation"/>); true once all is built.</summary>
    private bool prepare_instances()
    {
        int most_per_wave = Math.Clamp(Math.Max(1, max_of_wave - 1), MinWaveSize, MaxWaveSize);
        int humvees = entry_for_level(number_of_humvees, level_no), helis = entry_for_level(number_of_helis, level_no);
        return MissionPreparation.Prepare(Engine, kinds_for_level?.Invoke(level_no) ?? Array.Empty<string>(), max_waves * most_per_wave - soldiers_made,
            humvee_for_level(), humvees - humvee_generated, humvees, heli_template, helis - heli_generated, max_rockets, PreparedPerFrame);
    }

    private Template? humvee_for_level()
        => level_no >= 0 && level_no < humvee_templates.Count && humvee_templates[level_no] != null ? humvee_templates[level_no] : humvee_template;

    private int random_index(int count) => count > 0 ? Random.RangeInclusive(0, count - 1) : 0;

    protected override void Update()
    {
        if (Time.RealTime >= prepare_at && prepare_instances()) prepare_at = float.PositiveInfinity;
        if (current_wave >= max_waves)
        {
            if (!waves_completed) GameManager.waves_completed = true;
            waves_completed = true;
            return;
        }

        if (!can_gen_enemies)
        {
            counter++;
            if (counter < FirstWaveFrame) return;
            if (Engine.CountWithTag("enemy_soldier") > min_enemies) return;
            int draw = max_of_wave <= 2 ? 1 : Random.RangeInclusive(1, max_of_wave - 1);
            number_to_generate = Math.Clamp(draw, MinWaveSize, MaxWaveSize);
            can_gen_enemies = true;
            start_rand = 0;
            FindWithTag("interactive_sound")?.SendMessage("play_wave_sound");
            return;
        }

        if (number_to_generate <= 0)
        {
            current_wave++;
            can_gen_enemies = false;
            int helis = entry_for_level(number_of_helis, level_no), humvees = entry_for_level(number_of_humvees, level_no);
            if (heli_generated < helis) { make_heli(); heli_generated++; }
            if (humvee_generated < humvees) { make_humvee(); humvee_generated++; }
            if (current_wave >= max_waves)
            {
                GameManager.waves_completed = true;
                while (humvee_generated < humvees) { make_humvee(); humvee_generated++; }
                while (heli_generated < helis) { make_heli(); heli_generated++; }
            }
            return;
        }

        make_soldier();
    }

    private void make_soldier()
    {
        if (soldier_template != null)
        {
            var soldier = Instantiate(soldier_template, point(start_positions_script?.array_enemy_pos, start_rand), Quaternion.Identity);
            soldier.SendMessage("start_shooting", SendMessageOptions.DontRequireReceiver);
            soldier.SendMessage("my_spawn_id", start_rand);
            soldiers_made++;
        }
        number_to_generate--;
        if (++start_rand >= max_start_pos) start_rand = 0;
    }

    /// <summary>The point of a list, or this spawner's own position when the level gave no points.</summary>
    private Vector3 point(List<Transform>? points, int index)
        => points != null && index >= 0 && index < points.Count ? points[index].Position : Transform.Position;

    public void make_heli()
    {
        if (heli_template == null) return;
        var heli = Instantiate(heli_template, point(heli_start_pos?.trasn, ran_heli_start_pos), Quaternion.Identity);
        heli.SendMessage("my_spawn_id", ran_heli_start_pos);
        if (++ran_heli_start_pos >= max_heli_start_pos) ran_heli_start_pos = 0;
    }

    public void make_humvee()
    {
        var template = humvee_for_level();
        if (template == null) return;
        var humvee = Instantiate(template, point(start_pos_script?.trasn, humvee_rand_pos), Quaternion.Identity);
        humvee.SendMessage("set_spawn_id", humvee_rand_pos);
        if (++humvee_rand_pos >= max_humvee_start_pos) humvee_rand_pos = 0;
    }

    public void invoke_humvees()
    {
        humvee_rand_pos = random_index(max_humvee_start_pos);
        int n = entry_for_level(number_of_humvees, level_no);
        for (int k = 1; k <= n; k++) Invoke(nameof(make_humvee), 10f * k);
    }

    public void invoke_heli()
    {
        int n = entry_for_level(number_of_helis, level_no);
        for (int k = 1; k <= n; k++) Invoke(nameof(make_heli), 12f * k);
    }

    internal static void ResetStatics() => max_rockets = 0;
}
