using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game;

/// <summary>
/// Turns a built level environment into what the mission finds by tag. Every level has its own points, so the
/// point lists live under the environment's root and leave the scene with it.
/// </summary>
public static class LevelEnvironment
{
    public static GameObject Attach(GameEngine engine, MissionEnvironment env)
    {
        var root = env.Root;
        root.Tag = "env";
        var descriptor = root.AddComponent<array_start_pos>();
        descriptor.array_enemy_pos.AddRange(env.SpawnPoints);
        descriptor.level_elements.AddRange(env.InitialEnemies);
        descriptor.player_start_pos = env.PlayerStart;
        descriptor.rot_x_limits = env.RotXLimits;
        descriptor.should_not_fog = env.NoFog;
        descriptor.speed_of_bird = env.BirdSpeed;
        descriptor.speed_of_chasing = env.ChaseSpeed;

        var firing = Holder(engine, root, "dest_pos").AddComponent<dest_positions>();
        foreach (var f in env.FiringPositions)
        {
            firing.dest_pos.Add(f.Point);
            var marker = f.Point.GameObject.GetComponent<target_properties>() ?? f.Point.GameObject.AddComponent<target_properties>();
            marker.is_pillar = f.Kind == CoverKind.Pillar;
            marker.is_blocker = f.Kind == CoverKind.Blocker;
            marker.pillar_new_destination = f.StepOut;
        }

        Holder(engine, root, "dest_wand").AddComponent<position_distributor>().wandering_pos.AddRange(env.WanderPositions);

        // the route-driven car reads its road as the children of the car spawn list
        var carSpawn = PointList(engine, root, "humvee_spawn_pos", env.HumveeSpawn);
        // and starts where that object stands
        if (env.HumveeSpawn.Count > 0) carSpawn.Transform.Position = env.HumveeSpawn[0].Position;
        foreach (var p in env.HumveeRoute) p.SetParent(carSpawn.Transform, worldPositionStays: true);
        PointList(engine, root, "humvee_end_pos", env.HumveeEnd);
        PointList(engine, root, "heli_spawn_pos", env.HeliSpawn);
        PointList(engine, root, "heli_dest_pos", env.HeliDest);

        // birds fly the container itself and then everything beneath it, depth first: the container stands on
        // the first waypoint and the others move under it
        var birds = Holder(engine, root, "bird_moving_container");
        for (int i = 0; i < env.BirdWaypoints.Count; i++)
        {
            if (i == 0) birds.Transform.Position = env.BirdWaypoints[0].Position;
            else env.BirdWaypoints[i].SetParent(birds.Transform, worldPositionStays: true);
        }
        return root;
    }

    private static GameObject Holder(GameEngine engine, GameObject root, string tag)
    {
        var go = engine.CreateObject(tag, root.Transform);
        go.Tag = tag;
        return go;
    }

    private static GameObject PointList(GameEngine engine, GameObject root, string tag, List<Transform> points)
    {
        var holder = Holder(engine, root, tag);
        holder.AddComponent<class_of_trans>().trasn.AddRange(points);
        return holder;
    }
}
