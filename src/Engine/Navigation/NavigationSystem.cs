namespace HarrowRidge.Engine;

/// <summary>Walk grid and navigation agents. (Filled in with the navigation service.)</summary>
public sealed class NavigationSystem
{
    private readonly GameEngine _engine;
    internal NavigationSystem(GameEngine engine) => _engine = engine;
    internal void Step(float dt) { }
    internal void OnSceneBuilt() { }
}
