namespace HarrowRidge.Engine.Audio;

/// <summary>A device that renders nothing: tests, headless runs, machines without a sound card.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    public void VoiceStarted(in AudioVoiceInfo voice) { }
    public void VoiceChanged(in AudioVoiceInfo voice) { }
    public void VoiceStopped(int voiceId) { }
}
