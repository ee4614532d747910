namespace HarrowRidge.Engine;

/// <summary>Touches, keys, mouse and wheel, snapshotted once a frame from an input source. (Filled in with the input service.)</summary>
public sealed class InputSystem
{
    private readonly GameEngine _engine;
    internal InputSystem(GameEngine engine) => _engine = engine;
    internal void BeginFrame() { }
}
