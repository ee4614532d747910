/*
 * Checks that animated objects can be destroyed by an animation event in the middle of a run,
 * without disturbing the other objects or leaving the removed ones registered.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Animation;

public class AnimationSystemTests
{
    [Fact]
    public void An_event_that_removes_animated_objects_leaves_the_rest_running()
    {
        var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var first = engine.CreateObject("first").AddComponent<AnimationPlayer>();
        first.AddClip("vanish_clip", 0.1f, WrapMode.Once, new AnimationEvent(0.05f, "vanish"));
        var victim = engine.CreateObject("victim").AddComponent<AnimationPlayer>();
        victim.AddClip("loop", 1f, WrapMode.Loop);
        var survivor = engine.CreateObject("survivor").AddComponent<Animator>();
        survivor.Controller = AnimatorController.Create().State("idle", 1f, loop: true).Build();
        first.GameObject.AddComponent<SelfRemover>().Other = victim;

        engine.Run(10, 0.01f);

        Assert.True(first.IsDestroyed);
        Assert.True(victim.IsDestroyed);
        // Ten frames of 0.01 s in a 1 s state make exactly 0.1, so the survivor neither missed nor
        // repeated a step in the frame of the removal.
        Assert.Equal(0.1f, survivor.GetCurrentStateInfo().NormalizedTime, 3);
        Assert.Equal(1, engine.Animation.Count);
    }
}
