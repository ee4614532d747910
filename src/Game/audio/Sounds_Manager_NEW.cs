/*
 * Plays random background voice-overs from Update, which holds itself back with is_Playing until
 * the Wait coroutine reopens it after the interval.
 */
using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Radio chatter in the background: a random voice-over every 5 seconds while waves are still to come.</summary>
public sealed class Sounds_Manager_NEW : Component
{
    public const float Interval = 5f;

    public List<AudioClip?> BG_VoiceOvers = new();
    public AudioSource? m_audioSource;
    public float volume = 0.5f;
    public enemy_spawner? EVS;
    /// <summary>
    /// True means free to draw the next line, not that one is sounding.
    /// </summary>
    public bool is_Playing;

    protected override void Start()
    {
        m_audioSource = GetComponent<AudioSource>();
        // Looked up once, so a spawner created later is missed and the chatter stays silent.
        EVS = FindWithTag("enemy_spawner")?.GetComponent<enemy_spawner>();
        is_Playing = true;
    }

    protected override void Update()
    {
        if (EVS == null) return;
        if (EVS.current_wave == EVS.max_waves)
        {
            is_Playing = false;
            return;
        }
        if (!is_Playing || !game_starter.play_VoiceOvers || EVS.current_wave > EVS.max_waves) return;
        if (BG_VoiceOvers.Count > 0 && BG_VoiceOvers[Random.RangeExclusive(0, BG_VoiceOvers.Count)] is { } clip)
            m_audioSource?.PlayOneShot(clip, volume);
        // Starts even when no clip was played, so an empty list or null entry also waits 5
        // seconds.
        StartCoroutine(Wait());
        is_Playing = false;
    }

    public IEnumerator Wait()
    {
        // Fully qualified because this method's own name hides the engine's Wait.
        yield return global::HarrowRidge.Engine.Timing.Wait.Seconds(Interval);
        is_Playing = true;
    }
}
