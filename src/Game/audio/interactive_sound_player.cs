/*
 * Plays radio lines through one AudioSource, by two paths: generic_player holds a line back while
 * another sounds, and at_once lays it over whatever is playing. The queue's state is current_clip,
 * queued_clip and is_queued, shared by generic_player and the play_queued coroutine, which frees
 * the slot and starts the waiting line. at_once leaves that state alone, so a line started there
 * does not count in the queue's timing unless its caller sets current_clip first.
 */
using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The radio: voice lines asked for by name. Some cut in at once over whatever sounds; the rest go through a
/// one-slot queue so a line does not talk over the one before it. Nothing plays while the sound switch is off.
/// </summary>
public sealed class interactive_sound_player : Component
{
    public const string MansLeftProblem = "check mans left array! there is a problem";

    public AudioSource? audio_player;
    public List<AudioClip?> mans_left = new();
    public List<AudioClip?> dont_waste_bullet = new();
    public List<AudioClip?> golden_bullet = new();
    public AudioClip? head_shot;
    public List<AudioClip?> kill_them_all = new();
    public AudioClip? looser;
    public List<AudioClip?> mission_accom = new();
    public AudioClip? open_fire;
    public AudioClip? random_military_sound;
    public AudioClip? request_air_support;
    public AudioClip? shoot_for_head;
    public AudioClip? try_again;
    public AudioClip? try_some_time;
    public AudioClip? under_heavy_fire;
    public AudioClip? you_are_notgood;
    public AudioClip? you_not_forjob;
    public List<AudioClip?> you_are_spotted = new();
    public List<AudioClip?> generic_mission_fail = new();
    public AudioClip? spotted_sound;
    public List<AudioClip?> wave_sounds = new();
    public AudioClip? barrel_blast;
    public float generic_vol = 0.3f;
    /// <summary>
    /// True from the moment a line is put in queued_clip until play_queued wakes. Meanwhile a
    /// further generic_player line is not held back: it plays at once and becomes current_clip.
    /// </summary>
    public bool is_queued;
    public AudioClip? queued_clip;
    public AudioClip? current_clip;

    private static bool muted => GameManager1.isSoundMute;

    protected override void Awake() => Tag = "interactive_sound";

    protected override void Start() => audio_player = GetComponent<AudioSource>();

    public void play_head_shot() => generic_player(head_shot);
    public void play_wave_sound() => generic_player(pick(wave_sounds));
    public void play_open_fire() => generic_player(open_fire);
    public void play_youare_notforjob() => generic_player(you_not_forjob);
    public void play_youare_notgood() => generic_player(you_are_notgood);
    public void play_shoot_for_head() => generic_player(shoot_for_head);
    public void play_try_again() => generic_player(try_again);
    public void try_some_othertime() => generic_player(try_some_time);

    public void play_dont_waste_bulet() => at_once(pick(dont_waste_bullet), generic_vol);
    public void play_you_spotted() => at_once(pick(you_are_spotted), generic_vol);
    public void barrel_shot_sound() => at_once(barrel_blast, 1f);
    public void play_request_air_support() => at_once(request_air_support, 1f);
    public void play_mission_accomplished() => at_once(pick(mission_accom), generic_vol);
    public void play_generic_mission_fail() => at_once(pick(generic_mission_fail), generic_vol);
    public void play_kill_em_all() => at_once(pick(kill_them_all), generic_vol);
    public void play_looser() => at_once(looser, 1f);
    public void play_random_military_sound() => at_once(random_military_sound, 1f);

    public void play_kill_them_all()
    {
        if (muted) return;
        var clip = pick(kill_them_all);
        if (clip == null) return;
        // the opening line counts as the one playing, so the first queued line waits for it
        current_clip = clip;
        at_once(clip, generic_vol);
    }

    /// <summary>
    /// Gives way instead of queueing: if the source is already playing, the line is dropped.
    /// </summary>
    public void play_golden_shot()
    {
        if (muted || source() is not { } player || player.IsPlaying) return;
        at_once(pick(golden_bullet), generic_vol);
    }

    public void play_under_heavyfire()
    {
        if (muted) return;
        generic_player(you_not_forjob);
        at_once(under_heavy_fire, 1f);
    }

    public void play_spotted_sound()
    {
        if (muted) return;
        generic_player(spotted_sound);
        at_once(spotted_sound, 1f);
    }

    public void play_mans_left(int no)
    {
        if (muted) return;
        // The number is used directly as an index: with three clips 0 to 2 play, while -1, 3 or a
        // null entry logs the problem and plays nothing.
        var clip = no >= 0 && no < mans_left.Count ? mans_left[no] : null;
        if (clip == null)
        {
            Log.Info(MansLeftProblem);
            return;
        }
        at_once(clip, generic_vol);
    }

    /// <summary>The queue rule: wait behind the line playing if the slot is free, else sound now.</summary>
    public void generic_player(AudioClip? clip)
    {
        if (muted || clip == null || source() is not { } player) return;
        // A line waits only if all three hold. With current_clip null there is no length to wait
        // for, so the new line plays over whatever sounds.
        if (player.IsPlaying && !is_queued && current_clip != null)
        {
            is_queued = true;
            queued_clip = clip;
            // the whole length of the line last started, not what is left of it: the original pacing
            StartCoroutine(play_queued(current_clip.Length));
            return;
        }
        current_clip = clip;
        player.PlayOneShot(clip, generic_vol);
    }

    /// <summary>
    /// Started by generic_player with the length of the line before. If that line lasts 4 seconds
    /// and the request came 3 seconds in, the new one starts at second 7.
    /// </summary>
    public IEnumerator play_queued(float wait_time)
    {
        yield return Wait.Seconds(wait_time);
        // The slot opens as this line starts, so the next request can queue behind it, timed by
        // the current_clip set here.
        is_queued = false;
        current_clip = queued_clip;
        if (queued_clip != null) source()?.PlayOneShot(queued_clip, generic_vol);
    }

    private void at_once(AudioClip? clip, float volume)
    {
        if (muted || clip == null) return;
        source()?.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// The count is tested first because an empty list has no valid index. A null result, from an
    /// empty list or a null entry, is ignored by generic_player and at_once.
    /// </summary>
    private AudioClip? pick(List<AudioClip?> clips) => clips.Count == 0 ? null : clips[Random.RangeExclusive(0, clips.Count)];

    /// <summary>
    /// Looks the source up on first use and keeps it, so a line asked for before Start can still
    /// find it.
    /// </summary>
    private AudioSource? source() => audio_player ??= GetComponent<AudioSource>();
}
