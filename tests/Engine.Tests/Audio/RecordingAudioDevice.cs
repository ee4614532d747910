/*
 * Keeps the device calls in two forms: three lists holding the full history in call order, and
 * Live holding the voices still sounding.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Audio;

/// <summary>Remembers what the engine asked the sound card to do.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<AudioVoiceInfo> Started = new();
    public readonly List<AudioVoiceInfo> Changed = new();
    public readonly List<int> Stopped = new();
    public readonly Dictionary<int, AudioVoiceInfo> Live = new();

    public void VoiceStarted(in AudioVoiceInfo voice) { Started.Add(voice); Live[voice.Id] = voice; }
    /// <summary>
    /// Overwriting the entry keeps Live at the latest values sent for each voice.
    /// </summary>
    public void VoiceChanged(in AudioVoiceInfo voice) { Changed.Add(voice); Live[voice.Id] = voice; }
    public void VoiceStopped(int voiceId) { Stopped.Add(voiceId); Live.Remove(voiceId); }
}
