/*
 * Checks the disc that GroundShadow lays under a walking figure: where it lies, how wide it is and
 * when there is none. Walker() builds an agent with a slim body and an arm held out to the side,
 * and the tests switch those parts off to see which still count.
 */
using System.Numerics;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Tests.Rendering;

public sealed class GroundShadowTests
{
    private static (NavMeshAgent Agent, MeshRenderer Body, MeshRenderer Arm) Walker(Vector3 at, float baseOffset = 0f)
    {
        var engine = new GameEngine();
        var root = engine.CreateObject("walker").At(at);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.BaseOffset = baseOffset;
        var body = engine.CreateObject("body", root.Transform).AddComponent<MeshRenderer>();
        body.Size = new Vector3(0.4f, 1.8f, 0.3f);
        var arm = engine.CreateObject("arm", root.Transform).At(new Vector3(0.9f, 1.4f, 0)).AddComponent<MeshRenderer>();
        arm.Size = new Vector3(0.2f, 0.2f, 0.2f);
        return (agent, body, arm);
    }

    [Fact]
    public void The_disc_lies_under_the_walker_at_its_feet_and_reaches_past_its_widest_part()
    {
        // The ground height is the walker's height less its base offset: 2.5 - 0.5 = 2.
        var (agent, _, _) = Walker(new Vector3(3, 2.5f, -4), baseOffset: 0.5f);
        var shadow = GroundShadow.Of(agent);
        Assert.NotNull(shadow);
        Assert.Equal(new Vector3(3, 2f, -4), shadow.Value.Ground);
        // the arm sticks out 0.9 m plus half its 0.2 m width
        Assert.Equal(1.0f * GroundShadow.Spread, shadow.Value.Radius, 3);
    }

    [Fact]
    public void Parts_that_cast_no_shadow_are_left_out_and_a_walker_of_none_has_no_disc()
    {
        var (agent, body, arm) = Walker(Vector3.Zero);
        arm.CastShadows = false;
        // only the slim body is left: its half width, spread, is under the smallest disc
        Assert.Equal(GroundShadow.MinRadius, GroundShadow.Of(agent)!.Value.Radius, 3);
        // An unlit part counts as casting no shadow, so now neither part is left.
        body.Unlit = true;
        Assert.Null(GroundShadow.Of(agent));
        arm.CastShadows = true;
        // The arm may cast again, but its object is inactive and the body is still unlit, so the
        // result stays null.
        arm.GameObject.SetActive(false);
        Assert.Null(GroundShadow.Of(agent));
    }
}
