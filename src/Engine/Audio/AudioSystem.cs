namespace HarrowRidge.Engine;

/// <summary>Tracks playback of every audio source; a device renders it. (Filled in with the audio service.)</summary>
public sealed class AudioSystem
{
    private readonly GameEngine _engine;
    internal AudioSystem(GameEngine engine) => _engine = engine;
    internal void Step(float realDt) { }
}
