namespace HarrowRidge.Engine;

/// <summary>The simulated ad networks and share sheet. (Filled in with the platform stand-ins.)</summary>
public sealed class AdServices
{
    private readonly GameEngine _engine;
    internal AdServices(GameEngine engine) => _engine = engine;
    internal void Step(float realDt) { }
}
