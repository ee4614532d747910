/*
 * Builds the mission's sound objects once the player rig exists and wires clips from GameSounds
 * and VoiceLines into their components. Build creates the mute switches first, then the effect
 * players, radio, chatter and music, and lastly links the guns and captions to them. AddEffects
 * can also be called alone for a screen that just needs effects on its camera. Source gives the
 * radio, chatter and music objects their audio source and AudioPause1.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Puts the mission's sound into the scene: the switches, the effect players on the main camera, the radio,
/// the background chatter and the music, and mutes the weapons' own sources with the sound switch.
/// </summary>
public static class MissionSound
{
    /// <summary>
    /// Applied on the source, over the peaks of 0.5 and 0.55 that the synthesised tracks already
    /// have.
    /// </summary>
    public const float MusicVolume = 0.45f;

    /// <summary>
    /// The effect players are not listed, as they sit on the player's camera and not on an object
    /// of their own.
    /// </summary>
    public readonly record struct Built(GameObject Switches, GameObject Radio, GameObject Chatter, GameObject Music);

    public static Built Build(GameEngine e, PlayerRig.Built player)
    {
        // first, so every source made below is muted from its first frame when the switches are off
        var switches = e.CreateObject("GameManager1");
        switches.AddComponent<GameManager1>();

        AddEffects(e, player.View.GameObject);

        var radio = e.CreateObject("interactive_sound");
        radio.Tag = "interactive_sound";
        // The audio source goes on before the player component, so that it is already there when
        // the component is added.
        Source(radio, isMusic: false).Group = AudioGroup.Voice;
        FillRadio(e, radio.AddComponent<interactive_sound_player>());

        var chatter = e.CreateObject("Sounds_Manager_NEW");
        Source(chatter, isMusic: false).Group = AudioGroup.Voice;
        var voiceOvers = chatter.AddComponent<Sounds_Manager_NEW>();
        // AddRange walks the lazy sequence at once, so the lines are looked up here.
        voiceOvers.BG_VoiceOvers.AddRange(Lines(e, "bg_voice_0", "bg_voice_1", "bg_voice_2"));

        var music = e.CreateObject("ingame_music");
        music.Tag = "ingame_music";
        var track = Source(music, isMusic: true);
        var songs = music.AddComponent<ingame_music>();
        // GameSounds.Register leaves music out, so these two calls synthesise both loops on the
        // spot unless they were made ahead or are in the library.
        songs.clip1 = GameSounds.Get(e, GameSounds.CalmMusic);
        songs.clip2 = GameSounds.Get(e, GameSounds.CombatMusic);
        // The calm track is the one loaded first. Source turned PlayOnAwake off and nothing here
        // calls play, so the music waits to be started.
        track.Clip = songs.clip1;
        track.Loop = true;
        track.Group = AudioGroup.Music;
        track.Volume = MusicVolume;

        // Covers the guns the rig holds at this moment; one added later would have neither the
        // music reference nor the AudioPause1.
        foreach (var gun in player.Guns.Guns)
        {
            gun.ingame_music = music;
            gun.GameObject.AddComponent<AudioPause1>();
        }
        // The null-forgiving marks hold because Source has put an AudioSource on both objects, so
        // this must stay below their creation.
        CaptionBar.Build(e, radio.GetComponent<AudioSource>()!, chatter.GetComponent<AudioSource>()!);
        return new Built(switches, radio, chatter, music);
    }

    /// <summary>The sound-effect players every screen reaches by sending names to the main camera.</summary>
    public static void AddEffects(GameEngine e, GameObject camera)
    {
        // Reuses a source the camera already has. It must exist before PlayFX is added, whose
        // Awake looks for it.
        var source = camera.GetComponent<AudioSource>() ?? camera.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // menu clicks still sound over a paused listener
        source.IgnoreListenerPause = true;
        var fx = camera.AddComponent<PlayFX>();
        fx.click = GameSounds.Get(e, GameSounds.Click);
        fx.click2 = GameSounds.Get(e, GameSounds.SoftClick);
        fx.coin_sound = GameSounds.Get(e, GameSounds.Coin);
        fx.weapon_selection_sound = GameSounds.Get(e, GameSounds.WeaponSelect);
        fx.play_buttn_sound = GameSounds.Get(e, GameSounds.PlayButton);
        fx.air_strike_sound = GameSounds.Get(e, GameSounds.AirStrike);
        fx.request_air_strike = GameSounds.Get(e, GameSounds.RequestAirStrike);
        fx.open_fire = GameSounds.Get(e, GameSounds.OpenFire);
        fx.mission_accomplish = GameSounds.Get(e, GameSounds.MissionAccomplish);
        fx.under_heavy_fire = GameSounds.Get(e, GameSounds.UnderHeavyFire);
        // PlayFX draws one of these at random for each death, so a further variant just has to be
        // appended.
        fx.player_killed.AddRange(new[] { GameSounds.Get(e, GameSounds.PlayerKilled0), GameSounds.Get(e, GameSounds.PlayerKilled1), GameSounds.Get(e, GameSounds.PlayerKilled2) });
        camera.AddComponent<play_fx>().click_sound = GameSounds.Get(e, GameSounds.Click);
    }

    /// <summary>
    /// Clip names repeat the field names, with _0, _1 and so on for lists. They are lookup keys, so
    /// a spelling such as looser must not be corrected on one side alone.
    /// </summary>
    private static void FillRadio(GameEngine e, interactive_sound_player r)
    {
        r.mans_left.AddRange(Lines(e, "mans_left_0", "mans_left_1", "mans_left_2"));
        r.dont_waste_bullet.AddRange(Lines(e, "dont_waste_bullet_0", "dont_waste_bullet_1"));
        r.golden_bullet.AddRange(Lines(e, "golden_bullet_0", "golden_bullet_1"));
        r.head_shot = VoiceLines.Get(e, "head_shot");
        r.kill_them_all.AddRange(Lines(e, "kill_them_all_0", "kill_them_all_1"));
        r.looser = VoiceLines.Get(e, "looser");
        r.mission_accom.AddRange(Lines(e, "mission_accom_0", "mission_accom_1"));
        r.open_fire = VoiceLines.Get(e, "open_fire");
        r.random_military_sound = VoiceLines.Get(e, "random_military_sound");
        r.request_air_support = VoiceLines.Get(e, "request_air_support");
        r.shoot_for_head = VoiceLines.Get(e, "shoot_for_head");
        r.try_again = VoiceLines.Get(e, "try_again");
        r.try_some_time = VoiceLines.Get(e, "try_some_time");
        r.under_heavy_fire = VoiceLines.Get(e, "under_heavy_fire");
        r.you_are_notgood = VoiceLines.Get(e, "you_are_notgood");
        r.you_not_forjob = VoiceLines.Get(e, "you_not_forjob");
        r.you_are_spotted.AddRange(Lines(e, "you_are_spotted_0", "you_are_spotted_1"));
        r.generic_mission_fail.AddRange(Lines(e, "generic_mission_fail_0", "generic_mission_fail_1"));
        r.spotted_sound = VoiceLines.Get(e, "spotted_sound");
        r.wave_sounds.AddRange(Lines(e, "wave_sounds_0", "wave_sounds_1"));
        r.barrel_blast = VoiceLines.Get(e, "barrel_blast");
    }

    /// <summary>
    /// Lazy: lookups run when the sequence is walked, and again on a second walk.
    /// </summary>
    private static IEnumerable<AudioClip?> Lines(GameEngine e, params string[] names) => names.Select(n => (AudioClip?)VoiceLines.Get(e, n));

    /// <summary>
    /// PlayOnAwake is turned off so that a source sounds just when a component plays it; isMusic
    /// tells AudioPause1 which kind it sits beside.
    /// </summary>
    private static AudioSource Source(GameObject go, bool isMusic)
    {
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        go.AddComponent<AudioPause1>().isMusic = isMusic;
        return source;
    }
}
