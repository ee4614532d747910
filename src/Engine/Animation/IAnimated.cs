namespace HarrowRidge.Engine.Animation;

/// <summary>A component the animation step advances.</summary>
internal interface IAnimated
{
    void Step(float dt);
}
