namespace HarrowRidge.Engine.Animation;

/// <summary>A named message sent to the animated object when playback crosses <see cref="Time"/> (seconds into the clip or state).</summary>
public readonly record struct AnimationEvent(float Time, string Message);
