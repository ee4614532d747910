namespace HarrowRidge.Engine.Audio;

/// <summary>
/// Renders the voices the engine tracks. The engine decides when a voice starts, changes and ends; the device
/// only makes it audible, so the game behaves the same with or without one. Calls come at the end of a frame.
/// </summary>
public interface IAudioDevice
{
    void VoiceStarted(in AudioVoiceInfo voice);
    /// <summary>Volume, pitch, pan, position, pause or mute changed.</summary>
    void VoiceChanged(in AudioVoiceInfo voice);
    /// <summary>The voice ended or was stopped; its id is not used again.</summary>
    void VoiceStopped(int voiceId);
}
