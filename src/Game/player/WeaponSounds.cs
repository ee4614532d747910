/*
 * Hands out weapon clips by name: Get returns the clip the engine's library already holds and
 * turns to Make only when there is none, so a recording stored under the same name wins.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Placeholder weapon sounds made once per engine until recordings replace them.</summary>
public static class WeaponSounds
{
    public static AudioClip Get(GameEngine e, string name) => e.Audio.Clips.Find(name) ?? Make(e.Audio.Clips, name);

    /// <summary>
    /// An unknown name gives 0.05 of silence and no error.
    /// </summary>
    private static AudioClip Make(AudioClipLibrary clips, string name) => name switch
    {
        "rifle_fire" => clips.Noise(name, 0.55f, 0.9f, 7f),
        "carbine_fire" => clips.Noise(name, 0.3f, 0.8f, 9f),
        "mg_fire" => clips.Noise(name, 0.12f, 0.7f, 12f),
        "bolt_start" => clips.Tone(name, 420f, 0.09f, 0.35f, ToneShape.Square, 260f),
        "bolt_end" => clips.Tone(name, 300f, 0.08f, 0.35f, ToneShape.Square, 520f),
        "reload_start" => clips.Tone(name, 200f, 0.12f, 0.3f, ToneShape.Saw, 140f),
        "reload_end" => clips.Tone(name, 520f, 0.07f, 0.35f, ToneShape.Square, 700f),
        _ => clips.Silence(name, 0.05f),
    };
}
