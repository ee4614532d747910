/*
 * Grows a panel frame by frame toward final_scale_factor. Start runs the first pop and OnEnable
 * the later ones, both through Begin, which hides next_obj and, with QuickSlideOnEnable set,
 * rewinds scale and progress. Update then carries incrementStep up to 1, paced by speed or, when
 * is_sound_depended is set, by sound_time.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Pops a panel in from a small scale each time it is shown; it also completes while the game is paused, when
/// frame time is zero, by stepping a fixed amount per frame.
/// </summary>
public sealed class popup_scaling : Component
{
    public Func<float, float> curve = static t => t;
    public float speed = 1f;
    public bool QuickSlideOnEnable = true;
    /// <summary>
    /// True until Start has run, so an enable before that is ignored and the first pop begins just
    /// once.
    /// </summary>
    public bool first_time = true;
    public List<GameObject?> next_obj = new();
    public bool once;
    public float incrementStep;
    public float initial_scale_factor;
    public float final_scale_factor = 1f;
    public bool is_sound_depended;
    public AudioClip? hit_sound;
    public float sound_time;
    public Template? sound_end_effect;
    public float instantiate_z_pos = -22f;

    protected override void Start()
    {
        first_time = false;
        Begin();
    }

    protected override void OnEnable()
    {
        if (first_time) return;
        Begin();
    }

    private void Begin()
    {
        once = false;
        foreach (var o in next_obj) o?.SetActive(false);
        // Without the rewind, incrementStep keeps its value, so a re-enable after a finished pop
        // goes straight to showing next_obj.
        if (!QuickSlideOnEnable) return;
        Transform.LocalScale = new Vector3(initial_scale_factor);
        incrementStep = 0f;
        if (is_sound_depended && !GameManager1.isSoundMute && hit_sound != null)
        {
            GetComponent<AudioSource>()?.PlayOneShot(hit_sound, 1f);
            sound_time = hit_sound.Length;
            once = false;
        }
    }

    protected override void Update()
    {
        if (incrementStep < 1f)
        {
            var target = new Vector3(final_scale_factor);
            if (Time.TimeScale <= 0.1f)
            {
                // With zero frame time and no sound dependence, 0.03 a frame ends the pop after 34
                // frames.
                incrementStep += 0.03f;
                Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, target, curve(incrementStep));
            }
            // The lerp starts from the current scale, so the curve gives the share of the
            // remaining distance covered: at 0.5, with a target of 1, scale 0.6 becomes 0.8.
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, target, curve(incrementStep));
            if (is_sound_depended)
            {
                // no clip length known yet: the pop completes at once
                incrementStep = sound_time > 0f ? incrementStep + Time.DeltaTime / sound_time : 1f;
                // With a 2 second clip this is reached about 0.6 seconds in; once keeps later
                // frames from spawning the effect again.
                if (incrementStep >= 0.3f && !once)
                {
                    once = true;
                    if (sound_end_effect != null)
                        Instantiate(sound_end_effect, new Vector3(Transform.Position.X, Transform.Position.Y, instantiate_z_pos), Quaternion.Identity);
                }
            }
            else incrementStep += speed * Time.DeltaTime;
        }
        if (incrementStep >= 1f && !once)
        {
            once = true;
            foreach (var o in next_obj) o?.SetActive(true);
        }
    }
}
