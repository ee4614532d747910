/*
 * Checks where explosive drums are placed in the shipped levels, and that a level environment
 * brings them along when it is instantiated. The first test builds each shipped level directly and
 * measures every spot from LevelHazards.BarrelSpots against the terrain, the cover points and the
 * player's view. The second goes through LevelSetup and the engine's templates, as a game would.
 */
using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;
using HarrowRidge.Game.Tests.Content;
using Xunit;

namespace HarrowRidge.Game.Tests;

public sealed class BarrelPlacementTests
{
    /// <summary>
    /// Loaded on first use and then shared by the theory data and each of its cases, so the level
    /// directory is read once for them.
    /// </summary>
    private static readonly Lazy<LevelCatalog> Shipped = new(() => LevelLoader.Load(ContentPaths.LevelsDirectory));

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        // Level numbers start at 1, so the count itself is included.
        for (int n = 1; n <= Shipped.Value.Count; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Drums_stand_on_the_ground_in_sight_of_the_player_within_killing_reach_of_a_cover_point(int level)
    {
        var build = EnvironmentBuilder.Build(new GameEngine(), Shipped.Value.Get(level));
        var spots = LevelHazards.BarrelSpots(build);

        if (level < LevelHazards.FirstBarrelLevel) { Assert.Empty(spots); return; }
        Assert.InRange(spots.Count, 2, LevelHazards.MaxBarrels);
        var physics = build.Root.Engine.Physics;
        var eye = build.PlayerStart.Position + new Vector3(0f, 1.6f, 0f);
        foreach (var spot in spots)
        {
            Assert.Equal(build.Terrain.HeightAt(spot.X, spot.Z), spot.Y, 3);
            float nearest = build.FiringPositions.Min(f => Vector3.Distance(f.Point.Position, spot));
            // 6 is the edge of the lethal ring: BarrelTests has a soldier at 5.99 killed and one
            // at 6 only wounded.
            Assert.True(nearest < 6f, $"level {level}: drum at {spot} is {nearest:0.0} from the nearest cover point");
            var top = spot + new Vector3(0f, 0.8f, 0f);
            // The ray stops 0.2 short of the point 0.8 above the drum's foot, so only something
            // standing before it counts as hiding it.
            Assert.False(physics.Raycast(eye, top - eye, out var hit, Vector3.Distance(eye, top) - 0.2f),
                $"level {level}: drum at {spot} is hidden from the player behind {hit.Collider?.GameObject.Name}");
            // The sphere reaches from 0.2 to 0.7 above the foot, which keeps it clear of level
            // ground while still finding anything the drum would stand inside.
            Assert.Empty(physics.OverlapSphere(spot + new Vector3(0f, 0.45f, 0f), 0.25f));
        }
    }

    [Fact]
    public void A_level_environment_brings_its_drums_and_a_bird_with_it()
    {
        using var w = new TestWorld();
        var e = w.Engine;
        LevelSetup.Load(e, ContentPaths.LevelsDirectory);
        var env = e.Instantiate(TemplateNames.Environment(6), Vector3.Zero, Quaternion.Identity);

        var drums = e.FindObjectsOfType<on_barrel_explode>();
        Assert.InRange(drums.Count, 2, LevelHazards.MaxBarrels);
        Assert.All(drums, d => Assert.Same(env.Transform, d.Transform.Parent));
        Assert.All(drums, d => Assert.Equal("explosion_barrel", d.GameObject.Tag));
        var bird = Assert.Single(e.FindObjectsOfType<bird_movement_1>());
        e.Run(2);
        Assert.True(bird.is_moving);
        Assert.True(bird.way_points.Count >= 3);
    }
}
