/*
 * Chooses one look index at mission start and uses it for both the sky and the ambient colour, so
 * skyboxes and ambient_color must stay in the same order. Start draws a random index, may replace
 * it with the one listed for the current level, then writes the result to Engine.Render.
 * fog_settings can be called later to redraw the fog density alone.
 */
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game;

/// <summary>Picks the mission's sky, ambient light, light colour and fog.</summary>
public sealed class env_start_meta : Component
{
    public enum start_effects { random = 0, random_after = 1, public_seq = 2, seq = 3 }

    public enum fog_checker { use_fog = 0, no_fog = 1 }

    /// <summary>Candidate skies; an empty entry keeps the current sky.</summary>
    public List<LevelLook?> skyboxes = new();
    public List<Color> ambient_color = new();
    public List<int> public_seq_array = new();
    public int random_after_no;
    public start_effects start_effects_type;
    public float fog_intial_value = 0.012f;
    public float fog_final_value = 0.013f;
    public fog_checker fog_value;
    public Light? dir_light;

    protected override void Start()
    {
        int n = skyboxes.Count;
        // An empty list has no index to draw, and seq leaves the scene's render settings
        // untouched.
        if (n == 0 || start_effects_type == start_effects.seq) return;
        int a = Random.RangeExclusive(0, n);
        int level = GameManager.level_no;

        switch (start_effects_type)
        {
            case start_effects.random:
                apply_look(a);
                if (fog_on) { fog_step(a); env_opt_out(); }
                break;

            case start_effects.random_after:
                // With random_after_no at 3, level 3 takes public_seq_array[3] while level 4 keeps
                // the random draw.
                if (level <= random_after_no && level >= 0 && level < public_seq_array.Count) a = valid_or(public_seq_array[level], a);
                apply_look(a);
                if (dir_light != null) dir_light.Color = colour_of(a);
                if (fog_on) { fog_step(a); env_opt_out(); }
                break;

            case start_effects.public_seq:
                // An entry of -1 asks for the random draw.
                if (level >= 0 && level < public_seq_array.Count && public_seq_array[level] != -1) a = valid_or(public_seq_array[level], a);
                apply_look(a);
                fog_step(a);
                break;
        }
    }

    private bool fog_on => fog_value == fog_checker.use_fog;

    // a look number the data got wrong falls back to the random look instead of stopping the mission
    private int valid_or(int look, int fallback) => look >= 0 && look < skyboxes.Count ? look : fallback;

    /// <summary>
    /// When the colour list is shorter than the sky list, the current ambient colour stays in
    /// force.
    /// </summary>
    private Color colour_of(int a) => a < ambient_color.Count ? ambient_color[a] : Engine.Render.Ambient;

    private void apply_look(int a)
    {
        if (skyboxes[a] is { } sky)
        {
            Engine.Render.Skybox = sky.Skybox;
            Engine.Render.SkyTop = sky.SkyTop;
            Engine.Render.SkyHorizon = sky.SkyHorizon;
        }
        Engine.Render.Ambient = colour_of(a);
    }

    private void fog_step(int a)
    {
        // The public_seq case calls this without testing fog_on, so this guard is what leaves its
        // fog alone.
        if (!fog_on) return;
        Engine.Render.FogColor = colour_of(a);
        Engine.Render.FogDensity = Random.Range(fog_intial_value, fog_final_value);
    }

    private void env_opt_out()
    {
        // Has to run after fog_step, because it replaces the density drawn there; the fog colour
        // stays.
        var env = FindWithTag("env")?.GetComponent<array_start_pos>();
        if (env != null && env.should_not_fog) Engine.Render.FogDensity = fog_intial_value;
    }

    public void fog_settings()
    {
        if (fog_on) Engine.Render.FogDensity = Random.Range(fog_intial_value, fog_final_value);
    }
}
