/*
 * Spawns one rifleman or paratrooper behind a wall and another in the open, and checks that just
 * the hidden one is moved to a wandering point.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class RiflemanPostTests
{
    [Theory]
    [InlineData(SoldierTemplates.Rifleman)]
    [InlineData(SoldierTemplates.Paratrooper)]
    public void A_rifleman_placed_behind_a_wall_takes_the_nearest_wandering_point_in_sight_one_in_sight_stays(string kind)
    {
        using var w = new SoldierWorld();
        // a wall between the player and a spawn point at (-5, 0, 30)
        var wall = w.E.CreateObject("wall").At(new Vector3(-5f, 2f, 26f));
        // The wall spans X -7 to -3 and Z 25.5 to 26.5, so it hides the spawn point at X -5 but
        // not the one at X 12.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 6f, 1f);
        var hidden = new Vector3(-5f, 0f, 30f);
        var open = new Vector3(12f, 0f, 30f);

        var moved = w.Spawn(kind, hidden, spawnAlarm: false);
        var stayed = w.Spawn(kind, open, spawnAlarm: false);
        var expected = new Vector3(-5f, 0f, 20f);
        if (kind == SoldierTemplates.Paratrooper)
        {
            // A paratrooper is still high in the air here, so its X and the height of its landing
            // point are compared, not its whole position.
            Assert.Equal(expected.X, moved.Transform.Position.X);
            Assert.Equal(expected.Y - 0.3f, moved.GetComponent<enemy_controller>()!.target_point.Y, 3);
            Assert.Equal(open.X, stayed.Transform.Position.X);
        }
        else
        {
            Assert.Equal(expected, moved.Transform.Position);
            Assert.Equal(open, stayed.Transform.Position);
        }
    }
}
