/*
 * Sets up a small test scene in code, so it needs no level file or mission tables. Register only
 * stores Build under the scene name; the engine runs it when that scene is opened. Build lays out
 * light, ground, player with camera, HUD object, wander points and firing positions, and only then
 * spawns the soldiers, so the tagged objects are already there when the soldiers are made. Cover
 * fills the shared dest_positions list one point at a time, and the RangeDirector created last is
 * handed the camera's transform.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A close-up range for looking at the soldiers: a low wall, a pillar and open ground with their firing
/// positions, one soldier of each kind, the alarm raised at once, and (after a while) every soldier but one
/// shot down and the last one taken by a golden bullet.
/// </summary>
public static class SoldierRange
{
    public const string Name = "soldier_range";

    public static void Register(GameEngine engine) => engine.RegisterScene(Name, Build);

    private static void Build(GameEngine e)
    {
        e.Render.Fog = true;
        e.Render.FogDensity = 0.006f;
        var sun = e.CreateObject("sun");
        sun.Transform.Rotation = Rotations.Euler(45f, -30f, 0f);
        sun.AddComponent<Light>();

        // The slab is 0.2 thick and centred at y -0.1, so its top lies at y 0, the height the
        // firing points, wander points and soldiers are placed at.
        var ground = e.CreateObject("ground").At(new Vector3(0f, -0.1f, 10f));
        SoldierFigure.Mesh(ground, MeshShape.Box, Color.Rgb(118, 128, 86), new Vector3(160f, 0.2f, 160f), Vector3.Zero).Static = true;

        var player = e.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0f, 0.9f, -1f);
        var eye = e.CreateObject("main_camera", player.Transform).At(new Vector3(0f, 1.6f, 0f));
        eye.Tag = "MainCamera";
        eye.Transform.LookAt(new Vector3(0f, 1f, 10f));
        eye.AddComponent<Camera>().FieldOfView = 46f;

        var hud = e.CreateObject("hud");
        hud.Tag = "ingamegui";
        hud.AddComponent<InGameGUI>();

        var wand = e.CreateObject("dest_wand");
        wand.Tag = "dest_wand";
        var wanderer = wand.AddComponent<position_distributor>();
        // Wander points sit at z 17, farther from the player than the firing positions at z 8 to
        // 13.
        foreach (var x in new[] { -7f, 7f, 0f })
            wanderer.wandering_pos.Add(e.CreateObject("wander").At(new Vector3(x, 0f, 17f)).Transform);

        var dest = e.CreateObject("dest_pos");
        dest.Tag = "dest_pos";
        var firing = dest.AddComponent<dest_positions>();
        Cover(e, firing, new Vector3(-3.5f, 0f, 8f), blocker: true);
        Cover(e, firing, new Vector3(3.5f, 0f, 9f), pillar: true);
        Cover(e, firing, new Vector3(-7.5f, 0f, 11f), blocker: true);
        // With neither flag set this adds a bare firing point on open ground, with no wall or
        // pillar.
        Cover(e, firing, new Vector3(0.5f, 0f, 13f));

        Spawn(e, SoldierTemplates.CoverSoldier, new Vector3(-3f, 0f, 15f));
        Spawn(e, SoldierTemplates.CoverSoldier, new Vector3(3f, 0f, 15f));
        Spawn(e, SoldierTemplates.AssaultSoldier, new Vector3(-6f, 0f, 13f));
        Spawn(e, SoldierTemplates.Paratrooper, new Vector3(9.5f, 0f, 18f));
        Spawn(e, SoldierTemplates.Rifleman, new Vector3(7f, 0f, 12f));

        e.CreateObject("range_director").AddComponent<RangeDirector>().eye = eye.Transform;
    }

    private static void Spawn(GameEngine e, string kind, Vector3 at) => e.Instantiate(kind, at, Quaternion.Identity);

    private static void Cover(GameEngine e, dest_positions firing, Vector3 at, bool blocker = false, bool pillar = false)
    {
        var point = e.CreateObject("firing_point").At(at);
        var marker = point.AddComponent<target_properties>();
        marker.is_blocker = blocker;
        marker.is_pillar = pillar;
        firing.dest_pos.Add(point.Transform);
        if (blocker)
        {
            // Half the 1.1 height lifts the wall onto the ground, and -1.1 in z puts it on the
            // player's side of the point: for the point at z 8 its centre is at z 6.9. Collider
            // and mesh share one size, so change both together.
            var wall = e.CreateObject("low_wall").At(at + new Vector3(0f, 0.55f, -1.1f));
            wall.Tag = "blocker";
            wall.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 1.1f, 0.5f);
            SoldierFigure.Mesh(wall, MeshShape.Box, Color.Rgb(150, 138, 112), new Vector3(2.6f, 1.1f, 0.5f), Vector3.Zero);
        }
        if (pillar)
        {
            var column = e.CreateObject("pillar").At(at + new Vector3(0f, 1.6f, -1.1f));
            column.Tag = "blocker";
            column.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 3.2f, 1.1f);
            SoldierFigure.Mesh(column, MeshShape.Box, Color.Rgb(170, 160, 146), new Vector3(1.1f, 3.2f, 1.1f), Vector3.Zero);
            // The sideways 1.8 is well past the column's half width of 0.55, so this spot is clear
            // of the pillar.
            marker.pillar_new_destination = e.CreateObject("step_out", point.Transform).At(new Vector3(1.8f, 0f, -0.6f)).Transform;
        }
    }
}
