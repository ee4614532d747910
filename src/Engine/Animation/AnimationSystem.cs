namespace HarrowRidge.Engine;

/// <summary>Advances clip players and animators once a frame. (Filled in with the animation service.)</summary>
public sealed class AnimationSystem
{
    private readonly GameEngine _engine;
    internal AnimationSystem(GameEngine engine) => _engine = engine;
    internal void Step(float dt) { }
}
