/*
 * Throws from each device callback, so that a test can check that the engine logs the failure and
 * still times its voices.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Audio;

/// <summary>A sound card that fails on every call.</summary>
public sealed class ThrowingAudioDevice : IAudioDevice
{
    public void VoiceStarted(in AudioVoiceInfo voice) => throw new InvalidOperationException("no card");
    public void VoiceChanged(in AudioVoiceInfo voice) => throw new InvalidOperationException("no card");
    public void VoiceStopped(int voiceId) => throw new InvalidOperationException("no card");
}
