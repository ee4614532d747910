using System.Numerics;

namespace HarrowRidge.Engine.Audio;

/// <summary>
/// What a device needs to render one voice. <see cref="Volume"/> already includes the source volume, the
/// one-shot scale, the listener volume and mute; <see cref="Pitch"/> is the playback rate.
/// <see cref="Pan"/> (-1 left .. 1 right) is worked out from the listener for positioned voices.
/// </summary>
public readonly record struct AudioVoiceInfo(
    int Id,
    AudioClip Clip,
    float Volume,
    float Pitch,
    float Pan,
    Vector3 Position,
    float SpatialBlend,
    bool Loop,
    bool Paused,
    bool Muted,
    float Time);
