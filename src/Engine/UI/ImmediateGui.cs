namespace HarrowRidge.Engine;

/// <summary>The immediate-mode GUI: components draw labels, boxes and buttons in their GUI pass. (Filled in with the UI service.)</summary>
public sealed class ImmediateGui
{
    private readonly GameEngine _engine;
    internal ImmediateGui(GameEngine engine) => _engine = engine;
    internal void BeginPass() { }
    internal void EndPass() { }
}
