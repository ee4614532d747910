using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>A sound card that writes down every voice the engine starts: clip, audible volume and mute.</summary>
internal sealed class AudioRecorder : IAudioDevice
{
    public readonly List<AudioVoiceInfo> Started = new();

    public static AudioRecorder On(GameEngine e)
    {
        var r = new AudioRecorder();
        e.Audio.Device = r;
        return r;
    }

    public IEnumerable<string> Names => Started.Select(v => v.Clip.Name);

    public void VoiceStarted(in AudioVoiceInfo voice) => Started.Add(voice);
    public readonly List<AudioVoiceInfo> Changed = new();

    public void VoiceChanged(in AudioVoiceInfo voice) => Changed.Add(voice);
    public void VoiceStopped(int voiceId) { }
}
