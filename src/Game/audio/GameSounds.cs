/*
 * Synthesises the game's sounds from notes and noise bursts and hands them out by name. Find looks
 * in the engine's clip library, then in the process-wide Made cache, and failing both has the
 * string overload of Make build the clip; Get does the same but throws for an unknown name.
 * Register fills a library with everything in Effects, while the Make overload that takes several
 * names fills just the cache and needs no engine. The private helpers add layers to a SoundSynth
 * or compose a whole clip, and Clip ends a chain because it finishes the buffer in place.
 */
using System.Collections.Concurrent;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The game's own placeholder sounds, synthesised once per engine and kept in its clip library under the names
/// the weapons, effects and music ask for. A clip already in the library (a recording, say) is never replaced.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// These have to be constants, since the switch in Make and the pattern behind Effects accept
    /// nothing else. One string serves as the cache key, the name looked up in the library and the
    /// name given to the clip.
    /// </summary>
    public const string RifleFire = "rifle_fire", CarbineFire = "carbine_fire", MachineGunFire = "mg_fire";
    public const string BoltStart = "bolt_start", BoltEnd = "bolt_end", ReloadStart = "reload_start", ReloadEnd = "reload_end";
    public const string RocketFire = "rocket_fire", Explosion = "explosion";
    public const string GoldenFire = "golden_fire", GoldenFlight = "golden_flight", GoldenHit = "golden_hit";
    public const string Click = "ui_click", SoftClick = "ui_click_soft", Coin = "coin", WeaponSelect = "weapon_select", PlayButton = "play_button";
    /// <summary>
    /// The _fx endings keep open_fire_fx and under_heavy_fire_fx apart from the voice lines
    /// open_fire and under_heavy_fire, which MissionSound takes from VoiceLines.
    /// </summary>
    public const string AirStrike = "air_strike", RequestAirStrike = "request_air_strike", OpenFire = "open_fire_fx";
    public const string MissionAccomplish = "mission_accomplish", UnderHeavyFire = "under_heavy_fire_fx", RadioSquelch = "radio_squelch";
    public const string PlayerKilled0 = "player_killed_0", PlayerKilled1 = "player_killed_1", PlayerKilled2 = "player_killed_2";
    /// <summary>
    /// A new piece of music must also be named in the pattern behind Effects, or Register would
    /// synthesise it along with the short sounds.
    /// </summary>
    public const string CalmMusic = "music_calm", CombatMusic = "music_combat", MenuMusic = "music_menu";

    /// <summary>
    /// Static fields are initialised in textual order and Effects filters this array, so it has to
    /// stay above Effects; below it, the filter would run on null and the type would fail to
    /// initialise. A new sound needs a constant, an entry here and an arm in Make.
    /// </summary>
    public static readonly string[] All =
    {
        RifleFire, CarbineFire, MachineGunFire, BoltStart, BoltEnd, ReloadStart, ReloadEnd, RocketFire, Explosion,
        GoldenFire, GoldenFlight, GoldenHit, Click, SoftClick, Coin, WeaponSelect, PlayButton, AirStrike, RequestAirStrike,
        OpenFire, MissionAccomplish, UnderHeavyFire, RadioSquelch, PlayerKilled0, PlayerKilled1, PlayerKilled2, CalmMusic, CombatMusic, MenuMusic,
    };

    // clips never change once made, so one process makes each only once however many engines it runs
    private static readonly ConcurrentDictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    /// <summary>Every sound but the music, which is left to the scenes that play it: it is the slowest to make.</summary>
    public static readonly string[] Effects = All.Where(n => n is not (CalmMusic or CombatMusic or MenuMusic)).ToArray();

    /// <summary>
    /// Puts every sound that the library does not hold yet into it, so the weapons and templates built after it
    /// pick them up. The music is left to the scenes that play it.
    /// </summary>
    public static void Register(GameEngine e)
    {
        // Get rather than Find, so a name listed in All with no arm in Make, and not already in
        // the library, throws here instead of staying silently absent.
        foreach (var name in Effects) Get(e, name);
    }

    /// <summary>
    /// Makes the sounds of these names ahead of any engine (a front end makes them on a worker while it starts), so
    /// that the libraries that ask for them later only take the clips.
    /// </summary>
    public static void Make(IEnumerable<string> names)
    {
        // The key check avoids synthesising a sound twice, and TryAdd keeps the first clip if
        // another thread stored one meanwhile. Unknown names are skipped without an error, and
        // music names are accepted too.
        foreach (var name in names)
            if (!Made.ContainsKey(name) && Make(name) is { } fresh) Made.TryAdd(name, fresh);
    }

    /// <summary>The clip of that name: the library's, else made now; null for a name this bank does not know.</summary>
    public static AudioClip? Find(GameEngine e, string name)
    {
        var clips = e.Audio.Clips;
        // A clip found here is returned without entering Made, so a recording in one engine's
        // library does not spread to the others through the cache.
        if (clips.Find(name) is { } known) return known;
        if (!Made.TryGetValue(name, out var made))
        {
            if (Make(name) is not { } fresh) return null;
            // Two threads can both arrive here with a freshly made clip; GetOrAdd stores one and
            // gives it to both, so the engines share it.
            made = Made.GetOrAdd(name, fresh);
        }
        // Register is passed just the clip, so the name inside it must be the one asked for:
        // helpers that name their own clip, such as JetPass, have to use the constant of their
        // arm.
        return clips.Register(made);
    }

    /// <summary>
    /// Turns Find's null into an exception, so callers can assign the result without a check; a
    /// name that may be unknown belongs with Find.
    /// </summary>
    public static AudioClip Get(GameEngine e, string name)
        => Find(e, name) ?? throw new KeyNotFoundException($"No sound named '{name}'.");

    /// <summary>
    /// Note and Noise take a start and a length in seconds first, and what runs past the end of a
    /// one-shot buffer is dropped: MachineGunFire has 0.16 s, which cuts the 0.2 s thump from Shot.
    /// Echo repeats what was mixed before it, so a layer added after it stays dry. Noise calls draw
    /// on one running generator, so swapping two of them changes the samples.
    /// </summary>
    private static AudioClip? Make(string name) => name switch
    {
        RifleFire => Shot(1.5f, 1f, 0.3f).Echo(0.23f, 0.35f, 2).Clip(name),
        CarbineFire => Shot(0.8f, 0.8f, 0.18f).Echo(0.19f, 0.25f, 1).Clip(name),
        MachineGunFire => Shot(0.16f, 0.7f, 0f).Clip(name, 0.8f),
        BoltStart => Tick(new SoundSynth(0.24f), 0f, 2800f, 0.8f).Noise(0.04f, 0.09f, 0.3f, 3000f, 1600f, 10f, 0.01f, 800f)
            .Pipe(s => Tick(s, 0.15f, 2400f, 0.7f)).Clip(name, 0.6f),
        BoltEnd => new SoundSynth(0.27f).Noise(0f, 0.08f, 0.3f, 2600f, 3400f, 10f, 0.01f, 800f)
            .Pipe(s => Clack(s, 0.09f)).Pipe(s => Tick(s, 0.19f, 3000f, 0.6f)).Clip(name, 0.65f),
        ReloadStart => Tick(new SoundSynth(0.32f), 0f, 2100f, 0.7f).Noise(0.05f, 0.22f, 0.35f, 1800f, 900f, 4f, 0.02f, 500f).Clip(name, 0.6f),
        ReloadEnd => Clack(new SoundSynth(0.28f), 0f).Pipe(s => Tick(s, 0.13f, 2600f, 0.7f)).Clip(name, 0.65f),
        RocketFire => new SoundSynth(1.4f).Note(0f, 0.32f, 90f, 0.9f, ToneShape.Sine, 8f, 0.002f, 40f)
            .Noise(0f, 0.06f, 1f, 8000f, 3000f, 40f)
            .Noise(0.02f, 1.2f, 0.7f, 500f, 3800f, 2.4f, 0.09f)
            .Echo(0.27f, 0.25f, 1).Clip(name),
        Explosion => Blast(new SoundSynth(2.8f), 0f, 1f).Echo(0.31f, 0.3f, 2).Clip(name),
        GoldenFire => Shot(1.8f, 1f, 0.35f).Note(0f, 0.5f, 48f, 0.8f, ToneShape.Sine, 5f, 0.002f, 30f).Echo(0.33f, 0.4f, 3).Clip(name),
        GoldenFlight => new SoundSynth(1.3f).Note(0f, 1.3f, 330f, 0.15f, ToneShape.Sine, 0.8f, 0.2f, 210f, 0.01f)
            .Noise(0f, 1.3f, 0.45f, 1800f, 400f, 1.2f, 0.35f).Clip(name, 0.7f),
        GoldenHit => new SoundSynth(0.7f).Note(0f, 0.45f, 110f, 0.9f, ToneShape.Sine, 9f, 0.002f, 45f)
            .Noise(0f, 0.35f, 0.8f, 1400f, 250f, 9f).Noise(0f, 0.02f, 0.6f, 6000f, 4000f, 80f).Clip(name),
        Click => new SoundSynth(0.05f).Note(0f, 0.05f, 2000f, 0.6f, ToneShape.Sine, 90f, 0.001f)
            .Noise(0f, 0.01f, 0.5f, 9000f, 6000f, 200f, 0.0005f, 3000f).Clip(name, 0.7f),
        SoftClick => new SoundSynth(0.05f).Note(0f, 0.05f, 1200f, 0.6f, ToneShape.Sine, 70f, 0.001f).Clip(name, 0.6f),
        Coin => new SoundSynth(0.5f).Note(0f, 0.12f, 1318.5f, 0.5f, ToneShape.Sine, 12f)
            .Note(0.08f, 0.42f, 1975.5f, 0.5f, ToneShape.Sine, 7f).Note(0.08f, 0.42f, 3951f, 0.12f, ToneShape.Sine, 10f).Clip(name, 0.7f),
        WeaponSelect => new SoundSynth(0.4f).Noise(0f, 0.2f, 0.3f, 2500f, 1200f, 8f, 0.01f, 700f)
            .Pipe(s => Tick(s, 0.18f, 3150f, 0.8f)).Note(0.18f, 0.22f, 4730f, 0.12f, ToneShape.Sine, 25f).Clip(name, 0.7f),
        PlayButton => new SoundSynth(0.45f).Note(0f, 0.1f, Hz(72), 0.3f, ToneShape.Square, 12f)
            .Note(0.08f, 0.1f, Hz(79), 0.3f, ToneShape.Square, 12f).Note(0.16f, 0.29f, Hz(84), 0.3f, ToneShape.Square, 8f).Clip(name, 0.6f),
        AirStrike => JetPass(),
        RequestAirStrike => Squelch(new SoundSynth(0.75f))
            .Note(0.2f, 0.08f, 1000f, 0.25f, ToneShape.Square, 5f).Note(0.35f, 0.08f, 1000f, 0.25f, ToneShape.Square, 5f)
            .Note(0.5f, 0.2f, 1300f, 0.25f, ToneShape.Square, 5f).Clip(name, 0.6f),
        OpenFire => Burst(),
        MissionAccomplish => Fanfare(),
        UnderHeavyFire => Whizzes(),
        RadioSquelch => Squelch(new SoundSynth(0.3f)).Clip(name, 0.5f),
        PlayerKilled0 => new SoundSynth(1.2f).Note(0f, 0.7f, 62f, 1f, ToneShape.Sine, 5f, 0.002f, 34f)
            .Noise(0f, 0.5f, 0.8f, 900f, 120f, 6f).Note(0.1f, 1.1f, 220f, 0.15f, ToneShape.Saw, 2.5f, 0.05f, 110f).Clip(name),
        PlayerKilled1 => Heartbeat(),
        PlayerKilled2 => new SoundSynth(1.8f).Note(0f, 1.8f, 110f, 0.3f, ToneShape.Saw, 1.4f, 0.02f, 82f)
            .Note(0f, 1.8f, 116.5f, 0.3f, ToneShape.Saw, 1.4f, 0.02f, 87f).Note(0f, 0.5f, 55f, 0.9f, ToneShape.Sine, 6f, 0.002f, 35f).Clip(name, 0.8f),
        CalmMusic => Calm(),
        CombatMusic => Combat(),
        MenuMusic => Menu(),
        _ => null,
    };

    // ------------------------------------------------------------------ pieces

    /// <summary>A supersonic crack, the muzzle's body and thump, and a valley tail of <paramref name="tail"/> loudness.</summary>
    private static SoundSynth Shot(float seconds, float loud, float tail)
    {
        // The three layers start together and differ in length: 12 ms of crack, 150 ms of body
        // closing from 2600 to 300 Hz, and a 200 ms thump sliding from 72 to 40 Hz.
        var s = new SoundSynth(seconds)
            .Noise(0f, 0.012f, loud, 12000f, 7000f, 60f, 0.0005f)
            .Noise(0f, 0.15f, 0.9f * loud, 2600f, 300f, 18f)
            .Note(0f, 0.2f, 72f, 0.7f * loud, ToneShape.Sine, 14f, 0.001f, 40f);
        // The tail ends 0.03 s before the buffer does: for RifleFire it runs from 0.02 to 1.47 s
        // of 1.5. With a tail, seconds should therefore be well above 0.05.
        if (tail > 0f) s.Noise(0.02f, seconds - 0.05f, tail, 900f, 180f, 3.2f, 0.03f);
        return s;
    }

    /// <summary>
    /// A high-passed 20 ms click plus a ring at the given pitch, a fifth as loud; amp scales both,
    /// so their balance holds at any level.
    /// </summary>
    private static SoundSynth Tick(SoundSynth s, float at, float ring, float amp)
        => s.Noise(at, 0.02f, amp, 9000f, 5000f, 120f, 0.0005f, 2000f).Note(at, 0.06f, ring, 0.2f * amp, ToneShape.Sine, 60f, 0.0005f);

    /// <summary>
    /// Takes no loudness, so it sets the level that the ticks beside it are judged against; Clip
    /// then scales the whole mix to its peak.
    /// </summary>
    private static SoundSynth Clack(SoundSynth s, float at)
        => s.Noise(at, 0.05f, 1f, 4200f, 1500f, 60f, 0.0005f).Note(at, 0.07f, 1200f, 0.3f, ToneShape.Triangle, 45f, 0.0005f, 900f);

    /// <summary>
    /// The rumble lasts 2.4 s, which fits the 2.8 s of Explosion but is cut halfway in JetPass,
    /// where it starts at 2.4 s of 3.6.
    /// </summary>
    private static SoundSynth Blast(SoundSynth s, float at, float loud)
        => s.Noise(at, 0.06f, loud, 9000f, 3000f, 40f, 0.001f)
            .Noise(at, 2.4f, 0.9f * loud, 700f, 70f, 1.8f, 0.01f)
            .Note(at, 0.9f, 55f, 0.8f * loud, ToneShape.Sine, 4f, 0.002f, 28f);

    /// <summary>
    /// Starts at zero and lasts 0.16 s, which leaves RequestAirStrike a gap of 0.04 s before its
    /// first beep at 0.2.
    /// </summary>
    private static SoundSynth Squelch(SoundSynth s) => s.Noise(0f, 0.16f, 0.6f, 7000f, 3500f, 5f, 0.002f, 500f);

    private static AudioClip JetPass()
    {
        // The negative decay makes the approach swell instead of fade, by e^(1.2 × 1.9), nearly
        // tenfold, before its closing ramp. The departing noise enters at 1.8 s, 0.1 s before the
        // approach ends, so there is no hole between them.
        var s = new SoundSynth(3.6f)
            .Noise(0f, 1.9f, 0.7f, 300f, 2600f, -1.2f, 1.2f)
            .Noise(1.8f, 1.7f, 0.9f, 2600f, 250f, 2.2f, 0.05f)
            .Note(0.4f, 2.6f, 1900f, 0.07f, ToneShape.Saw, 0.9f, 1f, 800f, 0.004f);
        // Blast mixes into s itself, so its return value can be ignored.
        Blast(s, 2.4f, 0.6f);
        return s.Clip(AirStrike);
    }

    private static AudioClip Burst()
    {
        // The first round has the full Shot; the rounds at 0.14 and 0.29 s repeat its crack and
        // body without thump or tail. Echo comes last so that it repeats all three.
        var s = Shot(1f, 0.9f, 0.2f);
        s.Noise(0.14f, 0.012f, 0.9f, 12000f, 7000f, 60f, 0.0005f).Noise(0.14f, 0.15f, 0.8f, 2600f, 300f, 18f);
        s.Noise(0.29f, 0.012f, 0.9f, 12000f, 7000f, 60f, 0.0005f).Noise(0.29f, 0.15f, 0.8f, 2600f, 300f, 18f);
        return s.Echo(0.21f, 0.25f, 1).Clip(OpenFire);
    }

    private static AudioClip Whizzes()
    {
        var s = new SoundSynth(1.4f);
        float[] at = { 0f, 0.18f, 0.41f, 0.55f, 0.83f };
        for (int i = 0; i < at.Length; i++)
        {
            // Each pass starts 500 Hz duller than the one before, from 5000 down to 3000 Hz for
            // the fifth, and its impact comes in 0.12 s later, under the last 0.04 s of the whizz.
            s.Noise(at[i], 0.16f, 0.5f, 5000f - 500f * i, 700f, 6f, 0.04f, 600f);
            s.Noise(at[i] + 0.12f, 0.2f, 0.35f, 2200f, 250f, 16f);
        }
        return s.Echo(0.25f, 0.3f, 2).Clip(UnderHeavyFire);
    }

    private static AudioClip Fanfare()
    {
        var s = new SoundSynth(2.2f);
        (float At, float Len, int Midi)[] tune = { (0f, 0.2f, 67), (0.18f, 0.2f, 72), (0.36f, 0.2f, 76), (0.56f, 1.5f, 79) };
        foreach (var (at, len, midi) in tune)
        {
            // Three short rising notes lead to the long one at 0.56 s, where the chord below
            // enters as well; moving one start means moving the other.
            s.Note(at, len, Hz(midi), 0.35f, ToneShape.Saw, 1.6f, 0.02f, null, 0.004f);
            s.Note(at, len, Hz(midi) * 2f, 0.1f, ToneShape.Sine, 2f, 0.02f);
        }
        foreach (int midi in new[] { 48, 55, 60, 64 }) s.Note(0.56f, 1.6f, Hz(midi), 0.2f, ToneShape.Triangle, 1.2f, 0.05f);
        // The last of the six drum strokes starts at 0.45 s and ends at 0.53, just clear of the
        // chord.
        for (int i = 0; i < 6; i++) s.Noise(i * 0.09f, 0.08f, 0.25f, 5000f, 3000f, 30f, 0.001f, 300f);
        return s.Clip(MissionAccomplish, 0.8f);
    }

    private static AudioClip Heartbeat()
    {
        var s = new SoundSynth(2f);
        float[] beats = { 0f, 0.24f, 0.85f, 1.09f };
        // Even entries are the strong beat of a pair and odd ones the weak, both fading: 1, 0.5,
        // 0.5, 0.1. A fifth beat would get zero and a sixth a negative loudness, so longer lists
        // need another formula.
        for (int i = 0; i < beats.Length; i++)
            s.Note(beats[i], 0.3f, 58f, i % 2 == 0 ? 1f - 0.25f * i : 0.7f - 0.2f * i, ToneShape.Sine, 14f, 0.004f, 40f);
        return s.Note(0f, 2f, 40f, 0.2f, ToneShape.Sine, 1.2f, 0.3f).Clip(PlayerKilled1);
    }

    /// <summary>Four slow bars in A minor: soft pads, a plucked arpeggio and a walking bass. Loops seamlessly.</summary>
    private static AudioClip Calm()
    {
        const float beat = 60f / 84f;
        // Sixteen beats at 84 a minute make about 11.4 s. As a loop, the synth wraps samples past
        // the end round to the start, and the fixed seed gives the same noise on each run.
        var s = new SoundSynth(16 * beat, loop: true, seed: 7);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } };
        int[] roots = { 45, 41, 48, 43 };
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            // Pads last 4.4 beats in a bar of 4, so they overlap the next chord, and the last
            // bar's pad rings on into the first.
            foreach (int m in chords[bar]) s.Note(t0, 4.4f * beat, Hz(m), 0.12f, ToneShape.Triangle, 0.35f, 0.6f, null, 0.003f);
            s.Note(t0, 1.8f * beat, Hz(roots[bar] - 12), 0.35f, ToneShape.Sine, 1.2f, 0.02f);
            // Seven semitones above the bar's first bass note, a fifth: for root 45 the two notes
            // are 33 and 40.
            s.Note(t0 + 2 * beat, 1.8f * beat, Hz(roots[bar] - 5), 0.25f, ToneShape.Sine, 1.2f, 0.02f);
            for (int eighth = 0; eighth < 8; eighth++)
            {
                // Cycles through the chord's three notes and moves up an octave from the fifth
                // eighth on: bar 0 gives 57, 60, 64, 57, 72, 76, 69, 72, before the further octave
                // added below.
                int m = chords[bar][eighth % 3] + (eighth >= 4 ? 12 : 0);
                s.Note(t0 + eighth * beat / 2f, beat, Hz(m + 12), 0.06f, ToneShape.Sine, 5f, 0.004f);
            }
            s.Noise(t0 + 2 * beat, 0.25f, 0.04f, 3000f, 1500f, 14f, 0.002f, 1500f);
        }
        return s.Clip(CalmMusic, 0.5f);
    }

    /// <summary>The menu's theme: four slow bars in E minor, a horn-like call over held strings and a low drum. Loops seamlessly.</summary>
    private static AudioClip Menu()
    {
        const float beat = 60f / 72f;
        var s = new SoundSynth(16 * beat, loop: true, seed: 5);
        int[][] chords = { new[] { 52, 55, 59 }, new[] { 48, 52, 55 }, new[] { 50, 54, 57 }, new[] { 47, 50, 54 } };
        int[] call = { 64, 67, 66, 62 };
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            foreach (int m in chords[bar]) s.Note(t0, 4.3f * beat, Hz(m), 0.1f, ToneShape.Triangle, 0.3f, 0.8f, null, 0.004f);
            // The bass is the chord's first entry an octave down, so each chord must list its root
            // first.
            s.Note(t0, 3.6f * beat, Hz(chords[bar][0] - 12), 0.3f, ToneShape.Sine, 0.9f, 0.05f);
            s.Note(t0 + beat, 2.5f * beat, Hz(call[bar]), 0.09f, ToneShape.Saw, 1.6f, 0.12f, 2400f, 0.005f);
            s.Noise(t0, 0.4f, 0.1f, 180f, 80f, 9f, 0.004f);
        }
        return s.Clip(MenuMusic, 0.5f);
    }

    /// <summary>Four driving bars in D minor: drums, an eighth-note bass and brass stabs. Loops seamlessly.</summary>
    private static AudioClip Combat()
    {
        const float beat = 60f / 128f;
        var s = new SoundSynth(16 * beat, loop: true, seed: 11);
        // One root and one stab chord per bar; both arrays need four entries to match the loop.
        int[] roots = { 38, 38, 34, 36 };
        int[][] stabs = { new[] { 62, 65, 69 }, new[] { 62, 65, 69 }, new[] { 58, 62, 65 }, new[] { 60, 64, 67 } };
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float t = t0 + eighth * beat / 2f;
                // The fourth and eighth eighths jump up an octave, so root 38 becomes 50 there.
                int m = roots[bar] + (eighth == 3 || eighth == 7 ? 12 : 0);
                s.Note(t, beat / 2f, Hz(m), 0.4f, ToneShape.Triangle, 7f, 0.004f);
                s.Noise(t, 0.05f, eighth % 2 == 1 ? 0.12f : 0.07f, 12000f, 9000f, 60f, 0.001f, 6000f);
            }
            // Kicks fall on beats 0, 1.5 and 2, counted from zero, and the snares below on 1 and
            // 3.
            foreach (float k in new[] { 0f, 1.5f, 2f })
                s.Note(t0 + k * beat, 0.3f, 120f, 0.9f, ToneShape.Sine, 12f, 0.002f, 42f);
            foreach (float sn in new[] { 1f, 3f })
                s.Noise(t0 + sn * beat, 0.2f, 0.5f, 6000f, 2500f, 16f, 0.001f, 200f).Note(t0 + sn * beat, 0.1f, 190f, 0.25f, ToneShape.Triangle, 25f);
            foreach (int m in stabs[bar]) s.Note(t0, 0.35f, Hz(m), 0.1f, ToneShape.Square, 7f, 0.006f);
            s.Note(t0 + 3.5f * beat, 0.2f, Hz(stabs[bar][2]), 0.08f, ToneShape.Square, 9f, 0.004f);
        }
        // Fills the last two beats, 14 to 16, sliding down to 80 Hz and ending exactly at the
        // seam.
        s.Note(14 * beat, 2 * beat, 146.8f, 0.25f, ToneShape.Sine, 1f, 0.05f, 80f);
        return s.Clip(CombatMusic, 0.55f);
    }

    /// <summary>
    /// Equal temperament from note 69 at 440 Hz: 81 gives 880 and 57 gives 220. The float 12
    /// matters, as integer division would flatten the semitones within an octave.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Lets helpers that take the synth as an argument, such as Tick and Clack, sit in the middle
    /// of a call chain.
    /// </summary>
    private static SoundSynth Pipe(this SoundSynth s, Func<SoundSynth, SoundSynth> step) => step(s);
}
