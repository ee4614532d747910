/*
 * Checks path planning and walking of NavMeshAgent around obstacles, over terrain and to far or
 * blocked goals. A test builds a small world, sets a destination, which plans the path at once,
 * and then ticks the engine so the agent walks it. Tests with walls check the position after every
 * tick where cutting through would matter, since a correct end point alone would not show it.
 * WallScene supplies the shared yard with one wall between Start and Goal, and Boxes describes the
 * walls of the other layouts.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    // a wall 10 wide and 1 deep at z = 0 stands between the start (0, 0, -6) and the goal (0, 0, 6)
    private static readonly Vector3 Start = new(0, 0, -6), Goal = new(0, 0, 6);

    /// <summary>
    /// The wall is 10 x 3 x 1 either way; the flag decides whether that size comes from a collider
    /// or only from the object's scale, so both sources of an obstacle's extent get tested.
    /// </summary>
    private static (GameEngine, NavMeshAgent) WallScene(bool wallByCollider = true)
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        e.RegisterScene("yard", en =>
        {
            var wall = en.CreateObject("wall");
            if (wallByCollider) wall.AddComponent<BoxCollider>().Size = new Vector3(10, 3, 1);
            else wall.Transform.LocalScale = new Vector3(10, 3, 1);
            wall.AddComponent<NavObstacle>();
            var soldier = en.CreateObject("soldier");
            soldier.Transform.Position = Start;
            soldier.AddComponent<NavMeshAgent>();
        });
        e.LoadSceneNow("yard");
        return (e, e.Find("soldier")!.GetComponent<NavMeshAgent>()!);
    }

    /// <summary>
    /// Uses half the wall's size, 5 and 0.5. The comparisons are strict, so a point exactly on a
    /// face counts as outside, and height is ignored.
    /// </summary>
    private static bool InsideWall(Vector3 p) => MathF.Abs(p.X) < 5f && MathF.Abs(p.Z) < 0.5f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_agent_walks_around_a_wall_to_its_destination_and_stops_there(bool wallByCollider)
    {
        var (e, agent) = WallScene(wallByCollider);
        Assert.True(agent.SetDestination(Goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.Corners.Count >= 2, "the path bends round the wall");
        float planned = agent.RemainingDistance;
        // The shortest way round an end of the wall is about 15.9: 7.43 to the near corner (5
        // across, 5.5 forward), 1 along the end and 7.43 on to the goal. The bound is looser than
        // that and only rules out a straight path.
        Assert.True(planned > 12.5f, $"the way round is longer than the 12 straight through, got {planned}");

        float maxSpeed = 0f;
        // 1200 ticks of 1/60 s, or 20 seconds of walking.
        for (int i = 0; i < 60 * 20; i++)
        {
            e.Tick(1f / 60f);
            Assert.False(InsideWall(agent.Transform.Position), $"frame {i}: inside the wall at {agent.Transform.Position}");
            maxSpeed = MathF.Max(maxSpeed, agent.Velocity.Length());
        }

        Assert.True(Vector3.Distance(agent.Transform.Position, Goal) < 0.01f, $"ended at {agent.Transform.Position}");
        Assert.Equal(0f, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The agent must get close to its full speed on the way and must not exceed it by more
        // than rounding.
        Assert.InRange(maxSpeed, agent.Speed * 0.9f, agent.Speed + 1e-3f);
    }

    /// <summary>
    /// The names select the walls in Boxes, so a new row needs a case there. In the pocket the side
    /// walls reach back to z = -3.5, so the agent has to walk away from its goal first. In the gap
    /// layout the opening runs from x = 1 to x = 4.5, so the straight line at x = 0 is blocked.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Layouts => new()
    {
        { "turned wall", new Vector3(-5, 0, -5), new Vector3(5, 0, 5) },
        { "pocket", new Vector3(0, 0, 0), new Vector3(0, 0, 8) },
        { "gap", new Vector3(0, 0, -6), new Vector3(0, 0, 6) },
    };

    /// <summary>Boxes (centre, size, turn in degrees about Y) that make up each layout.</summary>
    private static (Vector3 Centre, Vector3 Size, float Yaw)[] Boxes(string layout) => layout switch
    {
        "turned wall" => new[] { (Vector3.Zero, new Vector3(12, 3, 1), 45f) },
        // a U open toward -Z with the agent inside it and the goal behind its closed end
        "pocket" => new[]
        {
            (new Vector3(0, 0, 3), new Vector3(9, 3, 1), 0f),
            (new Vector3(-4, 0, -0.5f), new Vector3(1, 3, 6), 0f),
            (new Vector3(4, 0, -0.5f), new Vector3(1, 3, 6), 0f),
        },
        // two walls leaving a 3-unit gap off to one side
        "gap" => new[]
        {
            (new Vector3(-4, 0, 0), new Vector3(10, 3, 1), 0f),
            (new Vector3(9.5f, 0, 0), new Vector3(10, 3, 1), 0f),
        },
        _ => throw new ArgumentOutOfRangeException(nameof(layout)),
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Paths_keep_clear_of_every_obstacle(string layout, Vector3 start, Vector3 goal)
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var walls = new List<BoxCollider>();
        e.RegisterScene(layout, en =>
        {
            foreach (var (centre, size, yaw) in Boxes(layout))
            {
                var w = en.CreateObject("wall");
                w.Transform.Position = centre;
                w.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
                var box = w.AddComponent<BoxCollider>();
                box.Size = size;
                // Kept so that the loop below can test the agent against the real colliders; with
                // an empty list that check would pass without testing anything.
                walls.Add(box);
                w.AddComponent<NavObstacle>();
            }
            en.CreateObject("walker").AddComponent<NavMeshAgent>().Transform.Position = start;
        });
        e.LoadSceneNow(layout);
        var agent = e.Find("walker")!.GetComponent<NavMeshAgent>()!;
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        for (int i = 0; i < 60 * 25; i++)
        {
            e.Tick(1f / 60f);
            var p = agent.Transform.Position;
            // Relies on ClosestPoint returning the point itself when it lies inside the box.
            // Unlike InsideWall, this also works for the wall turned by 45 degrees.
            foreach (var w in walls)
                Assert.True(w.ClosestPoint(p) != p, $"frame {i}: inside a wall at {p}");
        }
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.01f, $"ended at {agent.Transform.Position}");
    }

    [Theory]
    [InlineData(0f, -6f, 0f, 80f)]
    [InlineData(-70f, -70f, 0f, 6f)]
    [InlineData(60f, 0f, -60f, 0f)]
    public void Agents_reach_points_far_beyond_the_obstacles(float fromX, float fromZ, float toX, float toZ)
    {
        var (e, agent) = WallScene();
        var goal = new Vector3(toX, 0, toZ);
        // The agent is moved before the destination is set, so the path is planned from the new
        // place.
        agent.Warp(new Vector3(fromX, 0, fromZ));
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // The longest row covers 120 units, which takes about 6 seconds at this speed and fits
        // well within the 20 seconds simulated.
        agent.Speed = 20f;
        agent.Acceleration = 100f;
        for (int i = 0; i < 60 * 20; i++)
        {
            e.Tick(1f / 60f);
            Assert.False(InsideWall(agent.Transform.Position), $"frame {i}: inside the wall at {agent.Transform.Position}");
        }
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.01f, $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void The_agent_turns_toward_where_it_walks_and_speeds_up_by_its_acceleration()
    {
        var e = new GameEngine();
        var go = e.CreateObject("runner");
        var agent = go.AddComponent<NavMeshAgent>();
        agent.AngularSpeed = 3600f;
        agent.SetDestination(new Vector3(20, 0, 0));
        // With nothing in the way the path is a single corner, the destination; the tests that
        // expect two or more corners rely on this.
        Assert.Single(agent.Corners);

        e.Tick(0.1f);
        // Starting from rest, one tick of 0.1 s gives a speed of a tenth of the acceleration.
        Assert.Equal(agent.Acceleration * 0.1f, agent.Velocity.Length(), 3);
        e.Run(30);
        // A dot product of 0.999 allows a heading error of about 2.5 degrees.
        Assert.True(Vector3.Dot(go.Transform.Forward, Vector3.UnitX) > 0.999f, $"facing {go.Transform.Forward}");
    }

    [Fact]
    public void Stopping_keeps_the_path_and_resuming_walks_on_to_the_destination()
    {
        var (e, agent) = WallScene();
        agent.SetDestination(Goal);
        e.Run(60);
        agent.IsStopped = true;
        // Leaves the agent time to slow down before its position is noted; only the 60 frames
        // after that must show no movement.
        e.Run(60);
        var halted = agent.Transform.Position;
        e.Run(60);

        Assert.Equal(halted, agent.Transform.Position);
        Assert.True(agent.HasPath);
        // Shows that the agent was halted on the way and had not simply arrived.
        Assert.True(agent.RemainingDistance > 1f);

        agent.IsStopped = false;
        e.Run(60 * 15);
        Assert.True(Vector3.Distance(agent.Transform.Position, Goal) < 0.01f);
    }

    [Fact]
    public void Dropping_the_path_halts_the_agent_where_it_is()
    {
        var (e, agent) = WallScene();
        agent.SetDestination(Goal);
        e.Run(30);
        agent.ResetPath();
        // Read straight after ResetPath with no frames in between, so the agent may not coast at
        // all.
        var at = agent.Transform.Position;
        e.Run(30);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void The_agent_halts_within_its_stopping_distance(float stopping)
    {
        var e = new GameEngine();
        var agent = e.CreateObject("a").AddComponent<NavMeshAgent>();
        agent.StoppingDistance = stopping;
        agent.SetDestination(new Vector3(0, 0, 10));
        e.Run(600);
        float left = Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 10));
        // For a distance of 3 the agent must stop between 2.95 and 3.05 from the goal, so walking
        // on too far fails as well as stopping early.
        Assert.InRange(left, stopping - 0.05f, stopping + 0.05f);
    }

    [Fact]
    public void The_agent_keeps_to_the_terrain_height()
    {
        var e = new GameEngine();
        var heights = new float[5, 5];
        // Height depends on the column only. Columns run along X, 10 units apart and 2 higher each
        // time, which gives the slope of 0.2; the middle column has height 4.
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++) heights[r, c] = c * 2f;
        var ground = e.CreateObject("ground");
        var hf = ground.AddComponent<HeightFieldCollider>();
        hf.Heights = heights;
        hf.CellSize = 10f;
        var go = e.CreateObject("walker");
        // Starts far above the ground, so the first tick already has to bring it down to the
        // terrain, to about 4 - 3 + 1 = 2 at x = -15.
        go.Transform.Position = new Vector3(-15, 50, 0);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.BaseOffset = 1f;
        agent.SetDestination(new Vector3(15, 0, 0));

        for (int i = 0; i < 600; i++)
        {
            e.Tick(1f / 60f);
            var p = go.Transform.Position;
            // heights rise 0.2 per unit of X from 4 at the centre
            Assert.Equal(4f + p.X * 0.2f + 1f, p.Y, 3);
        }
        Assert.True(go.Transform.Position.X > 14.99f);
    }

    [Fact]
    public void Obstacles_made_or_removed_after_the_scene_load_count_from_the_next_path_on()
    {
        var e = new GameEngine();
        var agent = e.CreateObject("a").AddComponent<NavMeshAgent>();
        agent.Transform.Position = Start;
        agent.SetDestination(Goal);
        Assert.Single(agent.Corners);

        var wall = e.CreateObject("wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 3, 1);
        wall.AddComponent<NavObstacle>();
        // The destination is set again because the wall counts only for paths planned after it was
        // made.
        agent.SetDestination(Goal);
        Assert.True(agent.Corners.Count >= 2);
        Assert.False(e.Navigation.IsWalkable(Vector3.Zero));

        e.Destroy(wall);
        // A frame passes before the next path is planned; the test does not expect the wall to be
        // gone any sooner after Destroy.
        e.Tick(1f / 60f);
        agent.SetDestination(Goal);
        Assert.Single(agent.Corners);
        Assert.True(e.Navigation.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void A_destination_inside_an_obstacle_leads_to_the_nearest_free_ground()
    {
        var (e, agent) = WallScene();
        // The point is 0.2 from the wall's middle and so inside its half depth of 0.5. The call
        // still returns true, and only the Partial status tells that the goal itself cannot be
        // reached.
        Assert.True(agent.SetDestination(new Vector3(0, 0, 0.2f)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        e.Run(60 * 10);
        var p = agent.Transform.Position;
        Assert.False(InsideWall(p));
        // The lower bound is the wall's face, and the upper one leaves 1.1 for the distance kept
        // from it. Either side of the wall is accepted.
        Assert.InRange(MathF.Abs(p.Z), 0.5f, 1.6f);
    }
}
