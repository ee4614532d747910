using System.Numerics;

namespace HarrowRidge.Engine.Audio;

/// <summary>One sound being played: a source's clip, a one-shot, or a sound at a point.</summary>
internal sealed class AudioVoice
{
    public int Id;
    public AudioClip Clip = null!;
    public AudioSource? Source;
    public bool OneShot;
    public float VolumeScale = 1f;
    public float Time;
    public bool Paused;
    public bool Ended;

    // for voices without a source
    public Vector3 Position;
    public float SpatialBlend;

    // what the device was last told
    public bool Reported;
    public AudioVoiceInfo Sent;
}
