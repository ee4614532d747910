using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game.Tests;

public sealed class OutOfSightWalkerTests
{
    /// <summary>A tall, narrow wall straight between the player's eye and the spot (0, 0, 0); the wandering points stay in view.</summary>
    private static void Wall(SoldierWorld w, Vector3 at, Vector3 size)
    {
        var wall = w.E.CreateObject("wall").At(at);
        wall.AddComponent<BoxCollider>().Size = size;
        wall.AddComponent<NavObstacle>();
    }

    private static bool InSight(SoldierWorld w, GameObject soldier)
    {
        var eye = w.Eye.Position;
        var chest = soldier.Transform.Position + new Vector3(0f, 1f, 0f);
        return !w.E.Physics.Raycast(eye, Vector3.Normalize(chest - eye), out var hit, Vector3.Distance(eye, chest) - 0.05f)
            || hit.GameObject.Transform.IsChildOf(soldier.Transform);
    }

    [Fact]
    public void A_soldier_standing_out_of_sight_walks_into_view_after_a_long_wait_and_not_before()
    {
        using var w = new SoldierWorld();
        Wall(w, new Vector3(0f, 5f, -5f), new Vector3(3f, 10f, 0.5f));
        // a bare walker with no orders of its own, as a soldier whose own logic waits for ever
        var soldier = w.E.CreateObject("stuck").At(Vector3.Zero);
        soldier.Tag = "enemy_soldier";
        soldier.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 0.9f, 0f);
        soldier.AddComponent<NavMeshAgent>();
        var guard = soldier.AddComponent<OutOfSightWalker>();
        w.E.Run(1);
        Assert.False(InSight(w, soldier));

        w.RunUntil(() => false, (int)((OutOfSightWalker.Patience - 1.5f) * 60));
        Assert.Equal(0, guard.walks);
        Assert.Equal(Vector3.Zero, soldier.Transform.Position);

        w.RunUntil(() => false, 120);
        Assert.Equal(1, guard.walks);
        Assert.True(w.RunUntil(() => InSight(w, soldier), 60 * 15), "the soldier never came into view");
        Assert.True(w.RunUntil(() => soldier.GetComponent<NavMeshAgent>()!.Velocity == Vector3.Zero, 60 * 15));
        // once in view it is left alone: seen, it can be shot, so nothing more is done
        w.RunUntil(() => false, (int)((OutOfSightWalker.Patience + 2f) * 60));
        Assert.Equal(1, guard.walks);
        Assert.True(InSight(w, soldier));
    }

    [Fact]
    public void An_assault_soldier_sent_to_an_attack_position_its_path_stops_short_of_still_attacks()
    {
        // the attack position hugs a wall closer than the walkable ground reaches, as a point tucked behind a pillar
        using var w = new SoldierWorld(covers: CoverKind.Open);
        var point = w.FiringPoints[0].Position;
        Wall(w, point + new Vector3(0f, 1f, -0.45f), new Vector3(2f, 2f, 0.5f));
        var soldier = w.Spawn(SoldierTemplates.AssaultSoldier);
        var attack = soldier.GetComponent<enemy_attacking_1>()!;
        Assert.True(w.RunUntil(() => attack.Enabled && attack.target_transform != null, 60 * 20));
        Assert.True(w.RunUntil(() => !attack.is_running, 60 * 30), $"the soldier waits at {soldier.Transform.Position}, {Vector3.Distance(soldier.Transform.Position, point):0.00} m from its attack position");
        Assert.True(Vector3.Distance(soldier.Transform.Position, point) < 1.5f);
    }
}
