/*
 * Checks the physics queries (rays, sphere casts, overlaps and ground heights) against scenes
 * whose hit distances can be worked out by hand. MixedScene lines up colliders of different shapes
 * along +Z, and several tests share that layout, so moving an object there changes the expected
 * numbers in the case tables. Other tests build a small scene of their own for rotation, scale,
 * edited shapes, long distances and terrain. The case tables feed the theories through MemberData.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Engine.Tests.Physics;

public class RaycastTests
{
    private const int TerrainLayer = 0, BoxLayer = 3, SphereLayer = 4, CapsuleLayer = 5;

    /// <summary>
    /// Along +Z from (0, 1, 0): a trigger at z 5, a box at 10, a sphere at 20, an upright capsule at 30, and a terrain
    /// ridge whose slope rises through y = 1 at z = 32.
    /// </summary>
    private static GameEngine MixedScene()
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var trigger = e.CreateObject("trigger");
        trigger.Transform.Position = new Vector3(0, 1, 5);
        // No layer is set, so the trigger shares layer 0 with the terrain; NearestCases relies on
        // that where the terrain mask with triggers on returns the trigger.
        trigger.AddComponent<BoxCollider>().IsTrigger = true;

        var box = e.CreateObject("box");
        box.Layer = BoxLayer;
        box.Transform.Position = new Vector3(0, 1, 10);
        box.AddComponent<BoxCollider>();

        var sphere = e.CreateObject("sphere");
        sphere.Layer = SphereLayer;
        sphere.Transform.Position = new Vector3(0, 1, 20);
        sphere.AddComponent<SphereCollider>();

        var capsule = e.CreateObject("capsule");
        capsule.Layer = CapsuleLayer;
        capsule.Transform.Position = new Vector3(0, 1, 30);
        capsule.AddComponent<CapsuleCollider>();

        var heights = new float[11, 11];
        // The field is centred on its object, so row 8 of 11 lies at z 30 and row 9 at z 40. The
        // slope climbs from 0 to 5 between them and reaches y 1 at 30 + 10 / 5 = 32.
        for (int c = 0; c < 11; c++) heights[9, c] = 5f;
        var ground = e.CreateObject("ground");
        ground.Layer = TerrainLayer;
        var hf = ground.AddComponent<HeightFieldCollider>();
        hf.Heights = heights;
        hf.CellSize = 10f;
        return e;
    }

    /// <summary>
    /// Columns are the mask, whether triggers count, the expected name and the distance; a null
    /// name means a miss. The shapes reach half a unit towards the ray, so the box at z 10 is met
    /// at 9.5. Clearing the bits of nearer layers reveals the next shape, and layer 7 holds
    /// nothing.
    /// </summary>
    public static TheoryData<int, bool, string?, float> NearestCases => new()
    {
        { PhysicsWorld.AllLayers, false, "box", 9.5f },
        { PhysicsWorld.AllLayers, true, "trigger", 4.5f },
        { ~(1 << BoxLayer), false, "sphere", 19.5f },
        { ~(1 << BoxLayer | 1 << SphereLayer), false, "capsule", 29.5f },
        { 1 << TerrainLayer, false, "ground", 32f },
        { 1 << TerrainLayer, true, "trigger", 4.5f },
        { 1 << 7, true, null, 0f },
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void Raycast_reports_the_nearest_collider_the_mask_lets_through(int mask, bool triggers, string? expected, float distance)
    {
        var e = MixedScene();
        var origin = new Vector3(0, 1, 0);
        bool hit = e.Physics.Raycast(origin, Vector3.UnitZ, out var h, 1000f, mask, triggers);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.GameObject.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(origin + Vector3.UnitZ * distance, h.Point);
        Assert.True(Vector3.Dot(h.Normal, Vector3.UnitZ) < 0f, "the normal faces the ray");
    }

    [Fact]
    public void Raycast_stops_at_max_distance_and_skips_inactive_and_disabled_colliders_until_they_are_back()
    {
        var e = MixedScene();
        // The limit of 9 falls short of the box face at 9.5, and the trigger at 4.5 is passed over
        // because this call does not ask for triggers.
        Assert.False(e.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 9f, PhysicsWorld.AllLayers));

        e.Find("box")!.SetActive(false);
        e.Find("sphere")!.GetComponent<SphereCollider>()!.Enabled = false;
        Assert.True(e.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var h, 1000f, PhysicsWorld.AllLayers));
        Assert.Equal("capsule", h.GameObject.Name);

        // The box stays inactive, so the nearest hit moves from the capsule to the sphere, with no
        // Tick in between.
        e.Find("sphere")!.GetComponent<SphereCollider>()!.Enabled = true;
        Assert.True(e.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out h, 1000f, PhysicsWorld.AllLayers));
        Assert.Equal("sphere", h.GameObject.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        var e = MixedScene();
        var hits = e.Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, 1000f, PhysicsWorld.AllLayers, includeTriggers: true);
        Assert.Equal(new[] { "trigger", "box", "sphere", "capsule", "ground" }, hits.Select(h => h.GameObject.Name));

        var buffer = new RaycastHit[2];
        // Four solid colliders lie on the ray, so the count of 2 is capped by the buffer length.
        // Triggers are left out by default, which puts the box first.
        Assert.Equal(2, e.Physics.RaycastNonAlloc(new Vector3(0, 1, 0), Vector3.UnitZ, buffer, 1000f));
        Assert.Equal("box", buffer[0].GameObject.Name);
    }

    public static TheoryData<string, Vector3, Vector3, float> OrientedCases => new()
    {
        // a 2 x 2 box turned 45 degrees shows its corner, sqrt(2) nearer than its centre
        { "turned box", new Vector3(0, 0, -10), Vector3.UnitZ, 10f - MathF.Sqrt(2f) },
        // the same box stretched 3 x along its own Z (now the diagonal) is met 3 units out
        { "scaled box", new Vector3(-10, 0, -10) , Vector3.Normalize(new Vector3(1, 0, 1)), MathF.Sqrt(200f) - 3f },
        // a capsule laid along X (height 4, radius 0.5) is met on its side from above
        { "lying capsule", new Vector3(1.2f, 10, 0), -Vector3.UnitY, 9.5f },
        // the same capsule's rounded end
        { "capsule end", new Vector3(-10, 0, 0), Vector3.UnitX, 8f },
    };

    [Theory]
    [MemberData(nameof(OrientedCases))]
    public void Raycast_follows_the_rotation_and_scale_of_the_object(string shape, Vector3 origin, Vector3 dir, float distance)
    {
        var e = new GameEngine();
        var go = e.CreateObject(shape);
        if (shape.EndsWith("box"))
        {
            // The turn carries local Z to the world diagonal (1, 0, 1), the direction of the
            // scaled box's ray. Half size 1 times scale 3 is the 3 taken from sqrt(200): 14.142 -
            // 3 = 11.142.
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
            go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            if (shape == "scaled box") go.Transform.LocalScale = new Vector3(1, 1, 3);
        }
        else
        {
            // A quarter turn about Z lays the capsule's Y axis along X. Height includes the round
            // ends, so it spans x -2 to 2 and the end is met at 10 - 2 = 8, while x 1.2 still lies
            // over the straight part, which reaches 1.5.
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var c = go.AddComponent<CapsuleCollider>();
            c.Height = 4f;
        }

        Assert.True(e.Physics.Raycast(origin, dir, out var h, 100f));
        Assert.Equal(distance, h.Distance, 3);
    }

    /// <summary>
    /// Distances follow from half sizes: a box width going from 2 to 6 moves its near face from x
    /// -1 to -3, so 9 becomes 7. A centre moved by +3 puts that face at 2, which is 12 away. Sizes
    /// the test leaves alone are the defaults, radius 0.5 and capsule height 2 with its ends.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float> EditedShapeCases => new()
    {
        // shape edited, ray origin and direction, distance before the edit, after it
        { "box size", new Vector3(-10, 0, 0), Vector3.UnitX, 9f, 7f },
        { "box center", new Vector3(-10, 0, 0), Vector3.UnitX, 9f, 12f },
        { "sphere radius", new Vector3(-10, 0, 0), Vector3.UnitX, 9.5f, 8f },
        { "sphere center", new Vector3(-10, 0, 0), Vector3.UnitX, 9.5f, 5.5f },
        { "capsule height", new Vector3(0, 10, 0), -Vector3.UnitY, 9f, 7f },
        { "capsule radius", new Vector3(-10, 0, 0), Vector3.UnitX, 9.5f, 9f },
        { "ground heights", new Vector3(0, 10, 0), -Vector3.UnitY, 10f, 5f },
    };

    /// <summary>Sizes and radii edited on a collider that never moves are in the world after the next physics step.</summary>
    [Theory]
    [MemberData(nameof(EditedShapeCases))]
    public void A_physics_step_picks_up_shape_fields_edited_in_place(string edit, Vector3 origin, Vector3 dir, float before, float after)
    {
        var e = new GameEngine();
        var go = e.CreateObject(edit);
        Action change;
        switch (edit)
        {
            case "box size": { var c = go.AddComponent<BoxCollider>(); c.Size = new Vector3(2, 2, 2); change = () => c.Size = new Vector3(6, 2, 2); break; }
            case "box center": { var c = go.AddComponent<BoxCollider>(); c.Size = new Vector3(2, 2, 2); change = () => c.Center = new Vector3(3, 0, 0); break; }
            case "sphere radius": { var c = go.AddComponent<SphereCollider>(); change = () => c.Radius = 2f; break; }
            case "sphere center": { var c = go.AddComponent<SphereCollider>(); change = () => c.Center = new Vector3(-4, 0, 0); break; }
            case "capsule height": { var c = go.AddComponent<CapsuleCollider>(); change = () => c.Height = 6f; break; }
            case "capsule radius": { var c = go.AddComponent<CapsuleCollider>(); change = () => c.Radius = 1f; break; }
            default:
            {
                var c = go.AddComponent<HeightFieldCollider>();
                c.Heights = new float[3, 3];
                // The edit assigns a whole new array; i / 3 and i % 3 walk its nine cells, so i 5
                // is row 1, column 2.
                change = () => { var raised = new float[3, 3]; for (int i = 0; i < 9; i++) raised[i / 3, i % 3] = 5f; c.Heights = raised; };
                break;
            }
        }
        e.Run(3);
        Assert.True(e.Physics.Raycast(origin, dir, out var h1, 100f));
        Assert.Equal(before, h1.Distance, 3);

        change();
        // Edited shape fields reach the world with a physics step, so the second ray must wait for
        // Run. Moved transforms and toggled colliders, by contrast, are seen by a query straight
        // away in other tests here.
        e.Run(3);
        Assert.True(e.Physics.Raycast(origin, dir, out var h2, 100f));
        Assert.Equal(after, h2.Distance, 3);
    }

    /// <summary>
    /// The first two rays cover 110 units less the radius of 0.5. In the third the wall's centre is
    /// 90 units off in both X and Z, about 127.28, less half its thickness of 1. In the last the
    /// ray drops from y 40 onto the wall's top at y 2.
    /// </summary>
    public static TheoryData<Vector3, Vector3, string, float> FarCases => new()
    {
        { new Vector3(60, 1, 0), -Vector3.UnitX, "west", 109.5f },
        { new Vector3(0, 1, 60), -Vector3.UnitZ, "south", 109.5f },
        { new Vector3(60, 1, 60), Vector3.Normalize(new Vector3(-1, 0, -1)), "long wall", MathF.Sqrt(2f * 90f * 90f) - 0.5f },
        { new Vector3(-70, 1, -70), Vector3.Normalize(new Vector3(1, 0, 1)), "long wall", MathF.Sqrt(2f * 40f * 40f) - 0.5f },
        { new Vector3(-10, 40, -50), -Vector3.UnitY, "long wall", 38f },
    };

    /// <summary>Colliders far apart and a long diagonal wall spanning many grid columns, reached from several directions.</summary>
    [Theory]
    [MemberData(nameof(FarCases))]
    public void Rays_find_colliders_across_the_level_in_any_direction(Vector3 origin, Vector3 dir, string expected, float distance)
    {
        var e = new GameEngine();
        var west = e.CreateObject("west");
        west.Transform.Position = new Vector3(-50, 1, 0);
        west.AddComponent<SphereCollider>();
        var south = e.CreateObject("south");
        south.Transform.Position = new Vector3(0, 1, -50);
        south.AddComponent<CapsuleCollider>();
        var wall = e.CreateObject("long wall");
        wall.Transform.Position = new Vector3(-30, 1, -30);
        // The turn points the wall's length along (1, 0, -1), square to the two diagonal rays. It
        // reaches about 28.3 either way in X and Z, so the downward ray, 20 off the centre in
        // each, still lands on it.
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(80, 2, 1);

        Assert.True(e.Physics.Raycast(origin, dir, out var h, 500f));
        Assert.Equal(expected, h.GameObject.Name);
        Assert.Equal(distance, h.Distance, 3);
    }

    /// <summary>
    /// The middle column, 2, sits at the object's position and the ground is raised by 5, so the
    /// centre reads 7. One unit towards -Z is column 3, hence 8; z 101.5 falls halfway between
    /// columns 0 and 1, hence 0.5 + 5 = 5.5. The second case shows that a move in X alone changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(100f, 99f, 8f)]
    [InlineData(101f, 100f, 7f)]
    [InlineData(100f, 101.5f, 5.5f)]
    public void Terrain_moved_and_turned_is_met_at_its_own_height(float x, float z, float height)
    {
        // heights rise by 1 per column along the terrain's own X; turned 90 degrees its X points to world -Z
        var e = new GameEngine();
        var heights = new float[5, 5];
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++) heights[r, c] = c;
        var go = e.CreateObject("ground");
        go.Transform.Position = new Vector3(100, 5, 100);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var hf = go.AddComponent<HeightFieldCollider>();
        hf.Heights = heights;

        Assert.True(hf.TryGetHeight(x, z, out float h));
        Assert.Equal(height, h, 4);
        Assert.True(e.Physics.TryGetGroundHeight(x, z, out float g));
        Assert.Equal(height, g, 4);
        Assert.True(e.Physics.Raycast(new Vector3(x, 20, z), -Vector3.UnitY, out var hit, 100f));
        Assert.Equal(20f - height, hit.Distance, 3);
        // The field is 4 units across, so 10 further along X is off its edge and no height is
        // found.
        Assert.False(hf.TryGetHeight(x + 10f, z, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        var e = MixedScene();
        // The origin is the box's centre. Its far face at z 10.5 is not reported, so the first hit
        // is the sphere.
        Assert.True(e.Physics.Raycast(new Vector3(0, 1, 10), Vector3.UnitZ, out var h, 1000f, PhysicsWorld.AllLayers));
        Assert.Equal("sphere", h.GameObject.Name);
    }

    [Fact]
    public void Queries_see_an_object_where_it_was_moved_in_the_same_frame()
    {
        var e = MixedScene();
        // No Tick comes between the move and the ray, so the query must work from the current
        // transform. The near side is at 3 - 0.5 = 2.5.
        e.Find("sphere")!.Transform.Position = new Vector3(0, 1, 3);
        Assert.True(e.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var h, 1000f, PhysicsWorld.AllLayers));
        Assert.Equal("sphere", h.GameObject.Name);
        Assert.Equal(2.5f, h.Distance, 3);
    }

    /// <summary>
    /// The ray clears the box and the sphere by 0.3, so radius 0.2 misses and 0.4 touches. The box
    /// answer is its face at 9.5 less the whole 0.4. For the sphere the radii add up to 0.9, and
    /// contact comes sqrt(0.81 - 0.64) = sqrt(0.17) before its centre.
    /// </summary>
    public static TheoryData<float, int, string?, float> SphereCastCases => new()
    {
        { 0.2f, ~(1 << TerrainLayer), null, 0f },
        { 0.4f, ~(1 << TerrainLayer), "box", 9.1f },
        { 0.4f, ~(1 << TerrainLayer | 1 << BoxLayer), "sphere", 20f - MathF.Sqrt(0.17f) },
    };

    [Theory]
    [MemberData(nameof(SphereCastCases))]
    public void SphereCast_touches_what_a_thin_ray_would_pass_by(float radius, int mask, string? expected, float distance)
    {
        var e = MixedScene();
        // the ray runs 0.8 to the side of every object and misses them all
        var origin = new Vector3(0.8f, 1, 0);
        // The limit of 25 keeps the capsule and the ridge, which begin near z 30, out of reach.
        // This miss shows that a hit below is owed to the radius.
        Assert.False(e.Physics.Raycast(origin, Vector3.UnitZ, 25f, mask));
        bool hit = e.Physics.SphereCast(origin, radius, Vector3.UnitZ, out var h, 25f, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.GameObject.Name);
        Assert.Equal(distance, h.Distance, 3);
    }

    /// <summary>
    /// Reach is measured to surfaces, not centres: from z 15 the box face at 10.5 and the sphere's
    /// side at 19.5 are both 4.5 away, within 5.6 but beyond 2.
    /// </summary>
    public static TheoryData<Vector3, float, int, string[]> OverlapCases => new()
    {
        { new Vector3(0, 1, 11), 1f, ~(1 << TerrainLayer), new[] { "box" } },
        { new Vector3(0, 1, 15), 5.6f, ~(1 << TerrainLayer), new[] { "box", "sphere" } },
        { new Vector3(0, 1, 15), 5.6f, 1 << SphereLayer, new[] { "sphere" } },
        { new Vector3(0, 1, 15), 2f, ~(1 << TerrainLayer), Array.Empty<string>() },
        { new Vector3(0, 0.5f, 0), 1f, 1 << TerrainLayer, new[] { "ground" } },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void OverlapSphere_returns_the_colliders_it_touches(Vector3 centre, float radius, int mask, string[] expected)
    {
        var e = MixedScene();
        var found = e.Physics.OverlapSphere(centre, radius, mask).Select(c => c.Name).OrderBy(n => n);
        Assert.Equal(expected.OrderBy(n => n), found);
    }

    // the phone build's mesh-collider markers stand where their objects are, but no query may ever find one
    [Fact]
    public void A_mesh_collider_marker_is_found_by_no_overlap_while_a_real_collider_beside_it_is()
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var wall = e.CreateObject("wall");
        wall.Transform.Position = new Vector3(3, 1, 3);
        wall.AddComponent<MeshColliderMarker>();
        e.Tick(1f / 60f);
        Assert.Empty(e.Physics.OverlapSphere(new Vector3(3, 1, 3), 2f));
        Assert.False(e.Physics.CheckSphere(new Vector3(3, 1, 3), 2f));
        var box = wall.AddComponent<BoxCollider>();
        e.Tick(1f / 60f);
        // The marker is still on the same object, so a list of exactly one shows that it is not
        // reported beside the box.
        Assert.Equal(new Collider[] { box }, e.Physics.OverlapSphere(new Vector3(3, 1, 3), 2f));
    }
}

