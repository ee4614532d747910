using HarrowRidge.Engine;
using Raylib_cs;

namespace HarrowRidge.Desktop.Audio;

/// <summary>Sounds the engine's audio through raylib. Without a sound device the game runs on silently.</summary>
public sealed class RaylibAudio : IDisposable
{
    private readonly GameEngine _engine;

    public RaylibAudio(GameEngine engine)
    {
        _engine = engine;
        // raylib's own warning is replaced by one line of ours
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) engine.Log.Info("audio: no sound device; the game runs silently");
    }

    public bool Ready { get; }

    public void Sync() { }

    public void Dispose()
    {
        if (Ready) Raylib.CloseAudioDevice();
    }
}
