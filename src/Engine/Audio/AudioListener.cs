namespace HarrowRidge.Engine.Audio;

/// <summary>The ears of the scene (usually on the main camera): positioned sounds pan around it. The last one enabled wins.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Engine.Audio.Listener = this;

    protected internal override void OnDisable()
    {
        if (Engine.Audio.Listener == this) Engine.Audio.Listener = null;
    }
}
