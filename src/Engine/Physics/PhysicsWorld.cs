namespace HarrowRidge.Engine;

/// <summary>Colliders, ray casts, overlaps, contacts and rigid bodies. (Filled in with the physics service.)</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;
    internal PhysicsWorld(GameEngine engine) => _engine = engine;
    internal void Step(float dt) { }
}
