/*
 * Tests Animator state machines by setting parameters, stepping a real engine in frames of 0.01 s
 * and reading back the current state. Most tests share the Soldier controller, which is built
 * once, while Make gives each test its own engine and animator; tests that need special timing
 * build a small controller instead. Parameters take effect when a frame runs, so the order is set,
 * then Run or Tick, then check. The last tests cover bad names, a missing controller and
 * controllers the builder must refuse.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 0.01f;

    // A small soldier: idle/run by bool, crouch by float, aim by int, a fire trigger, a hit reaction at exit
    // time, a death from any state, and a second layer.
    private static readonly AnimatorController Soldier = AnimatorController.Create("soldier")
        .Bool("running").Float("mover_speed").Int("stance").Trigger("fire").Bool("dead").Bool("being_hit")
        .State("idle_state", 1f, loop: true, tag: "idle")
            .To("run_state").If("running")
            .To("crouch_state", 0.1f).IfLess("mover_speed", -0.5f)
            .To("aim_state").IfEquals("stance", 2)
            .To("shooting_state").If("fire")
            .To("hit_state").If("being_hit")
        .State("run_state", 0.8f, loop: true, tag: "moving")
            .To("idle_state").IfNot("running")
        .State("crouch_state", 0.5f, loop: true, tag: "firing_stand_tag")
            .To("idle_state").IfGreater("mover_speed", 0.11f)
        .State("aim_state", 1f, loop: true)
        .State("shooting_state", 0.4f, tag: "firing_stand_tag")
            .To("idle_state", 0.2f)
        .State("hit_state", 1f, tag: "hit")
            .To("idle_state").AtExitTime(0.9f).IfNot("being_hit")
        .State("dead_state", 2f, tag: "dead")
        .FromAny("dead_state", 0.1f).If("dead")
        .Layer("upper_body", 0.25f)
        .State("rest", 1f, loop: true)
        .State("alt", 1f, loop: true)
        .Build();

    /// <summary>
    /// Without an argument the animator gets the shared Soldier controller. Exceptions are rethrown
    /// so that an error inside a frame fails the test.
    /// </summary>
    private static (GameEngine Engine, Animator Animator) Make(AnimatorController? controller = null)
    {
        var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var go = engine.CreateObject("soldier");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller ?? Soldier;
        return (engine, animator);
    }

    /// <summary>
    /// Each row is an action, then the state and tag expected after it. Three rows must stay in
    /// idle: -0.4 is not below the -0.5 limit, stance 1 is not 2, and a trigger reset before the
    /// next frame never fires.
    /// </summary>
    public static TheoryData<Action<Animator>, string, string> ParameterCases => new()
    {
        { a => a.SetBool("running", true), "run_state", "moving" },
        { a => a.SetFloat("mover_speed", -1f), "crouch_state", "firing_stand_tag" },
        { a => a.SetFloat("mover_speed", -0.4f), "idle_state", "idle" },
        { a => a.SetInteger("stance", 2), "aim_state", "" },
        { a => a.SetInteger("stance", 1), "idle_state", "idle" },
        { a => a.SetTrigger("fire"), "shooting_state", "firing_stand_tag" },
        { a => { a.SetTrigger("fire"); a.ResetTrigger("fire"); }, "idle_state", "idle" },
    };

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void Parameters_drive_transitions(Action<Animator> set, string state, string tag)
    {
        var (engine, animator) = Make();
        engine.Run(5, Frame);
        set(animator);
        // These 0.2 s must also stay shorter than shooting_state, which lasts 0.4 s and then
        // leaves for idle without any condition.
        engine.Run(20, Frame); // longer than every blend involved

        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName(state), info.ToString());
        Assert.Equal(state, info.Name);
        Assert.Equal(tag, info.Tag);
        if (tag != "") Assert.True(info.IsTag(tag));
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void Trigger_is_used_up_by_the_transition_it_fires()
    {
        var (engine, animator) = Make();
        animator.SetTrigger("fire");
        engine.Tick(Frame);
        Assert.True(animator.GetCurrentStateInfo().IsName("shooting_state"));
        // GetBool also reads triggers. If this one stayed set, idle would fire again after the 0.4
        // s shot and the 0.2 s blend, and the check at 0.8 s would find shooting_state.
        Assert.False(animator.GetBool("fire"));

        engine.Run(80, Frame); // shooting ends, blends back to idle and stays there
        Assert.True(animator.GetCurrentStateInfo().IsName("idle_state"));
    }

    [Fact]
    public void Bare_transition_leaves_when_the_state_is_done_and_blends_over_its_duration()
    {
        var (engine, animator) = Make();
        animator.Play("shooting_state");
        // 39 frames are 0.39 s of the 0.4 s state, just before its end; two more bring it to 0.41
        // s.
        engine.Run(39, Frame);
        Assert.True(animator.GetCurrentStateInfo().IsName("shooting_state"));
        Assert.False(animator.IsInTransition());

        engine.Run(2, Frame); // passes normalized time 1: the 0.2 s blend starts
        Assert.True(animator.IsInTransition());
        // During a blend the state being left is still the current one, and the state being
        // entered is the next one.
        Assert.True(animator.GetCurrentStateInfo().IsName("shooting_state"));
        Assert.True(animator.GetNextStateInfo().IsName("idle_state"));

        engine.Run(20, Frame);
        Assert.False(animator.IsInTransition());
        var idle = animator.GetCurrentStateInfo();
        Assert.True(idle.IsName("idle_state"));
        Assert.InRange(idle.NormalizedTime, 0.19f, 0.22f); // the blend's time counts in the new state
    }

    [Theory]
    // bool released before exit time: leaves at 0.9; released later: leaves at once (non-looping state holds past its exit time)
    [InlineData(0.5f, 0.9f)]
    [InlineData(1.4f, 1.4f)]
    public void Exit_time_waits_for_the_normalized_time_and_the_conditions(float releaseAt, float leavesAt)
    {
        // The hit state lasts 1 s, so seconds and normalized time are the same number here.
        // Released at 0.5, it still waits for 0.9; released at 1.4, the exit time is already
        // behind it and it leaves in the next frame.
        var (engine, animator) = Make();
        animator.SetBool("being_hit", true);
        engine.Tick(Frame);
        Assert.True(animator.GetCurrentStateInfo().IsName("hit_state"));

        float t = 0f;
        bool released = false;
        // The 3 s limit ends the loop when the state is never left; the check after it then fails.
        while (animator.GetCurrentStateInfo().IsName("hit_state") && t < 3f)
        {
            // The small tolerance absorbs the rounding error of adding up 0.01. The release comes
            // before the tick so that the same frame can act on it.
            if (!released && t >= releaseAt - 1e-4f) { animator.SetBool("being_hit", false); released = true; }
            engine.Tick(Frame);
            t += Frame;
        }
        Assert.True(animator.GetCurrentStateInfo().IsName("idle_state"));
        Assert.InRange(t, leavesAt - 0.015f, leavesAt + 0.015f);
    }

    /// <summary>
    /// In a looping state the exit time has to be crossed again in each cycle. Setting "go" at 0.7
    /// therefore does not leave at once, as a non-looping state would, but waits for 1.5.
    /// </summary>
    [Fact]
    public void Looping_state_reaches_an_exit_time_once_per_cycle()
    {
        var ctrl = AnimatorController.Create()
            .Bool("go")
            .State("look", 1f, loop: true).To("walk").AtExitTime(0.5f).If("go")
            .State("walk", 1f, loop: true)
            .Build();
        var (engine, animator) = Make(ctrl);
        engine.Run(70, Frame);           // past 0.5 of the first cycle with "go" false
        animator.SetBool("go", true);
        engine.Run(70, Frame);           // 1.4: the next 0.5 is still ahead
        Assert.True(animator.GetCurrentStateInfo().IsName("look"));
        engine.Run(12, Frame);           // 1.52
        Assert.True(animator.GetCurrentStateInfo().IsName("walk"));
    }

    [Theory]
    [InlineData("idle_state")]
    [InlineData("run_state")]
    [InlineData("hit_state")]
    public void Any_state_transition_leaves_every_state_once(string from)
    {
        // Play puts the animator straight into the starting state without meeting any transition's
        // conditions.
        var (engine, animator) = Make();
        animator.Play(from);
        engine.Run(3, Frame);
        animator.SetBool("dead", true);
        engine.Run(20, Frame);

        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsTag("dead"));
        engine.Run(100, Frame); // "dead" stays true: the death must not restart
        Assert.True(animator.GetCurrentStateInfo().IsName("dead_state"));
        // 100 frames are 1 s of the 2 s state, so an undisturbed death gains 0.5. A restart would
        // set the time back and miss the 0.4.
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime > info.NormalizedTime + 0.4f);
    }

    [Fact]
    public void Normalized_time_keeps_growing_for_looping_states_and_follows_state_speed()
    {
        var ctrl = AnimatorController.Create()
            .State("firing", 0.5f, loop: true, speed: 2f)
            .Build();
        var (engine, animator) = Make(ctrl);
        engine.Run(100, Frame); // 1 s at double speed over a 0.5 s state: four cycles

        var info = animator.GetCurrentStateInfo();
        // 1 s at speed 2 plays 2 s of a 0.5 s state, which is 4 cycles.
        Assert.Equal(4f, info.NormalizedTime, 2);
        Assert.Equal(0.5f, info.Length);
        Assert.True(info.Loop);

        animator.Speed = 0.5f;
        engine.Run(50, Frame);
        // The animator's speed multiplies the state's: 0.5 s x 2 x 0.5 plays 0.5 s, one more cycle
        // on top of the 4.
        Assert.Equal(5f, animator.GetCurrentStateInfo().NormalizedTime, 2);
    }

    [Fact]
    public void Layer_weights_start_from_the_controller_and_the_base_layer_stays_full()
    {
        var (_, animator) = Make();
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(0.25f, animator.GetLayerWeight(1));
        Assert.Equal(1, animator.GetLayerIndex("upper_body"));

        animator.SetLayerWeight(1, 1f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        // Weights are clamped to the range 0 to 1, so 7 becomes 1 and -1 becomes 0.
        animator.SetLayerWeight(1, 7f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        animator.SetLayerWeight(1, -1f);
        Assert.Equal(0f, animator.GetLayerWeight(1));
        // The base layer ignores a new weight, and an index past the last layer reads as 0 without
        // an exception.
        animator.SetLayerWeight(0, 0f);
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(0f, animator.GetLayerWeight(5));
    }

    [Fact]
    public void Layers_run_their_own_states()
    {
        var (engine, animator) = Make();
        // The fade touches only layer 1 and the parameter moves only layer 0. 30 frames outlast
        // the 0.2 s blend, so both layers have settled.
        animator.CrossFade("alt", 0.2f, layer: 1);
        animator.SetBool("running", true);
        engine.Run(30, Frame);

        // IsName also takes the layer's name before a dot, and it must be the right layer. The
        // first layer answers to "Base Layer", though the builder call gives it no name.
        Assert.True(animator.GetCurrentStateInfo(1).IsName("upper_body.alt"));
        Assert.False(animator.GetCurrentStateInfo(1).IsName("Base Layer.alt"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Base Layer.run_state"));
    }

    [Fact]
    public void State_events_fire_once_per_crossing_and_nothing_moves_at_time_scale_zero()
    {
        var ctrl = AnimatorController.Create()
            .State("auto_fire", 0.2f, loop: true).Event(0.1f, "fire")
            .State("select", 0.5f).Event(0.5f, "done")
            .Build();
        var (engine, animator) = Make(ctrl);
        var counter = animator.GameObject.AddComponent<EventCounter>();

        // The event falls at 0.1, 0.3, 0.5, 0.7 and 0.9 s, well away from the last frame, so
        // rounding cannot shift the count.
        engine.Run(100, Frame); // five cycles
        Assert.Equal(5, counter.Count("fire"));

        engine.Time.TimeScale = 0f;
        float before = animator.GetCurrentStateInfo().NormalizedTime;
        engine.Run(100, Frame);
        Assert.Equal(5, counter.Count("fire"));
        Assert.Equal(before, animator.GetCurrentStateInfo().NormalizedTime);

        engine.Time.TimeScale = 1f;
        animator.Play("select");
        engine.Run(100, Frame);
        // The 0.5 s state does not loop, and it is held for another 0.5 s after its end without
        // firing the event at that end again.
        Assert.Equal(1, counter.Count("done"));
    }

    [Fact]
    public void Unknown_names_are_reported_once_and_change_nothing()
    {
        var (engine, animator) = Make();
        for (int i = 0; i < 5; i++) animator.SetBool("no_such", true);
        animator.SetFloat("running", 1f); // wrong type
        Assert.False(animator.Play("no_state"));

        // Three errors: the five calls with the unknown name count as one, then the wrong type and
        // the unknown state add one each.
        Assert.Equal(3, engine.Log.ErrorCount);
        Assert.False(animator.GetBool("running"));
        // No frame has run yet, so an animator already answers with its starting state before the
        // first tick.
        Assert.True(animator.GetCurrentStateInfo().IsName("idle_state"));
    }

    [Fact]
    public void Animator_without_controller_answers_empty()
    {
        var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var animator = engine.CreateObject("x").AddComponent<Animator>();
        // With exceptions rethrown, these frames and the SetBool below also prove that a missing
        // controller does not throw.
        engine.Run(3, Frame);
        animator.SetBool("a", true);
        var info = animator.GetCurrentStateInfo();
        Assert.False(info.IsValid);
        Assert.False(info.IsName(""));
        Assert.Equal("", info.Name);
        Assert.False(animator.IsInTransition());
    }

    /// <summary>
    /// Each row breaks one rule, such as a transition to an unknown state, a condition that does
    /// not fit the parameter's type, a state length of 0 or an event at 2 s in a 1 s state. The
    /// last row uses a builder again after Build, which has to be refused as well.
    /// </summary>
    public static TheoryData<Func<AnimatorControllerBuilder>> BadControllers => new()
    {
        () => AnimatorController.Create().State("a", 1f).To("nowhere").AtExitTime(),
        () => AnimatorController.Create().State("a", 1f).To("a").If("undeclared"),
        () => AnimatorController.Create().Float("f").State("a", 1f).To("a").If("f"),
        () => AnimatorController.Create().Trigger("t").State("a", 1f).To("a").IfEquals("t", 1),
        () => AnimatorController.Create().State("a", 1f).State("a", 1f),
        () => AnimatorController.Create().State("a", 1f).Default("b"),
        () => AnimatorController.Create().Bool("b"),
        () => AnimatorController.Create().Bool("b").Bool("b"),
        () => AnimatorController.Create().State("a", 0f),
        () => AnimatorController.Create().State("a", 1f).Event(2f, "late"),
        () => { var b = AnimatorController.Create().State("a", 1f); b.Build(); return b.State("b", 1f); },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void Builder_rejects_controllers_that_name_what_does_not_exist(Func<AnimatorControllerBuilder> build)
    {
        // Both the chain of calls and the final Build run inside the check, so a controller may be
        // refused at either point.
        var ex = Assert.ThrowsAny<Exception>(() => build().Build());
        // Only deliberate refusals count, including types derived from these two; a
        // NullReferenceException, for one, fails the test.
        Assert.True(ex is ArgumentException or InvalidOperationException, ex.GetType().Name);
    }
}
