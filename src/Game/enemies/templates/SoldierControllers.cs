using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The animator controllers of the two navigating soldier kinds. Their state names, tags and parameters are
/// what the behaviour components poll and set; the transitions make each waited-for state begin and end.
/// Built once and shared: a built controller cannot change.
/// </summary>
public static class SoldierControllers
{
    public const string PopFire = "pop_fire";
    private const float Blend = 0.1f;

    // declared before the controllers: static fields initialise in order
    private static readonly string[] Moving = { "scared_run", "after_fire_simple_run" };

    public static readonly AnimatorController Cover = BuildCover();
    public static readonly AnimatorController Assault = BuildAssault();

    private static AnimatorController BuildCover()
    {
        var b = AnimatorController.Create("cover_soldier")
            .Bool("look_here_there").Bool("idle_look").Bool("scared_run").Bool("after_fire_simple_run")
            .Bool("crouch").Bool("one_frame").Bool("idle_pillar").Bool("after_pillar_run").Bool("start_fire_for_pillar")
            .Bool("dead");

        b.State("walk", 1.1f, loop: true)
            .To("run", Blend).If("scared_run")
            .To("look_here_there", 0.2f).If("look_here_there")
            .To("idle_look", 0.2f).If("idle_look");
        b.State("look_here_there", 3.2f, tag: "look_here_there_tag");
        LeaveOnAlarm(b).To("walk", 0.2f).AtExitTime();
        b.State("idle_look", 3.6f, tag: "idle_look_tag");
        LeaveOnAlarm(b).To("walk", 0.2f).AtExitTime();

        // arriving at a firing position clears both running flags; the marker's flags pick the cover
        b.State("run", 0.7f, loop: true)
            .To("crouch_hide", 0.15f).If("crouch").IfNot("scared_run").IfNot("after_fire_simple_run")
            .To("pillar_idle", 0.15f).If("idle_pillar").IfNot("scared_run").IfNot("after_fire_simple_run")
            .To("pillar_run", Blend).If("after_pillar_run")
            .To("stand_aim", 0.15f).IfNot("scared_run").IfNot("after_fire_simple_run").IfNot("crouch")
                .IfNot("idle_pillar").IfNot("after_pillar_run").IfNot("start_fire_for_pillar");

        // low cover: hide, pop up to fire, hide again, until the spell is over
        b.State("crouch_hide", 0.9f);
        LeaveOnAlarm(b).To("crouch_fire", 0.1f).If("one_frame").AtExitTime();
        b.State("crouch_fire", 0.8f, tag: "firing_stand_tag").Event(0.35f, PopFire);
        LeaveOnAlarm(b).To("crouch_hide", 0.1f).AtExitTime();

        // pillar: stand behind it, step out, fire
        b.State("pillar_idle", 1f, loop: true, tag: "idle_for_pillar");
        LeaveOnAlarm(b).To("pillar_run", Blend).If("after_pillar_run");
        b.State("pillar_run", 0.7f, loop: true)
            .To("pillar_fire", Blend).If("start_fire_for_pillar");
        LeaveOnAlarm(b);
        b.State("pillar_fire", 0.7f, tag: "firing_stand_tag").Event(0.2f, PopFire);
        LeaveOnAlarm(b).To("pillar_aim", Blend).AtExitTime();
        b.State("pillar_aim", 0.6f);
        LeaveOnAlarm(b).To("pillar_fire", Blend).If("start_fire_for_pillar").AtExitTime();

        // in the open: aim, fire, aim
        b.State("stand_aim", 0.6f);
        LeaveOnAlarm(b).To("stand_fire", Blend).AtExitTime();
        b.State("stand_fire", 0.7f, tag: "firing_stand_tag").Event(0.2f, PopFire);
        LeaveOnAlarm(b).To("stand_aim", Blend).AtExitTime();

        b.State("death", 1.3f, tag: "dead");
        b.FromAny("death", Blend).If("dead");
        return b.Build();
    }

    private static AnimatorControllerBuilder LeaveOnAlarm(AnimatorControllerBuilder b)
    {
        foreach (var p in Moving) b.To("run", Blend).If(p);
        return b;
    }

    private static AnimatorController BuildAssault()
    {
        var b = AnimatorController.Create("assault_soldier")
            .Bool("being_hit").Bool("being_react").Bool("running").Bool("hide").Bool("attack").Bool("shoot").Bool("dead")
            .Float("mover_speed").Float("rand_idle").Float("rand_reaction").Float("rand_running");

        b.State("stand", 1f, loop: true)
            .To("run_state", Blend).If("running")
            .To("first_reaction_state", Blend).If("being_react")
            .To("walk_state", 0.2f).IfGreater("mover_speed", 0.15f);
        b.State("walk_state", 1.1f, loop: true)
            .To("hit_state", Blend).If("being_hit")
            .To("first_reaction_state", Blend).If("being_react")
            .To("run_state", Blend).If("running")
            .To("idle_state", 0.2f).IfLess("mover_speed", 0.15f);
        b.State("idle_state", 3f)
            .To("hit_state_2", Blend).If("being_hit")
            .To("run_state", Blend).If("running")
            .To("walk_state", 0.2f).AtExitTime();
        b.State("hit_state", 0.6f)
            .To("run_state", Blend).If("running").AtExitTime()
            .To("stand", Blend).IfNot("running").AtExitTime();
        b.State("hit_state_2", 0.6f)
            .To("stand", Blend).AtExitTime();
        b.State("first_reaction_state", 1.4f)
            .To("stand", Blend).AtExitTime();

        // the burst: one pass through the shooting state per shot while "shoot" holds
        b.State("run_state", 0.7f, loop: true)
            .To("hit_state", Blend).If("being_hit")
            .To("shooting_state", Blend).If("shoot");
        b.State("shooting_state", 0.35f)
            .To("aim_state", 0.05f).AtExitTime();
        b.State("aim_state", 0.3f)
            .To("crouch_state", 0.15f).IfNot("shoot")
            .To("shooting_state", 0.05f).If("shoot").AtExitTime();
        b.State("crouch_state", 1.5f)
            .To("run_state", 0.15f).AtExitTime();

        b.State("death", 1.3f, tag: "dead");
        b.FromAny("death", Blend).If("dead");
        return b.Build();
    }
}
