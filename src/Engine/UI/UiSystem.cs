namespace HarrowRidge.Engine;

/// <summary>Routes touches to the topmost widget. (Filled in with the UI service.)</summary>
public sealed class UiSystem
{
    private readonly GameEngine _engine;
    internal UiSystem(GameEngine engine) => _engine = engine;
    internal void RoutePointers() { }
}
