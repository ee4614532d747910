using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Animation;

/// <summary>Takes its own object, and another, out of the scene from inside an animation event.</summary>
public sealed class SelfRemover : Component
{
    public AnimationPlayer? Other;

    public void vanish()
    {
        if (Other != null) Engine.DestroyImmediate(Other.GameObject);
        Engine.DestroyImmediate(GameObject);
    }
}
