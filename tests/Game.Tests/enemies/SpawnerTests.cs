/*
 * Runs one Spawner on scripted random numbers and checks when its enemies come, where they are
 * put, how large they are and that they stop at ObjectCount.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class SpawnerTests
{
    [Fact]
    public void Enemies_come_every_interval_above_the_spawner_until_the_count_is_reached()
    {
        using var w = new TestWorld();
        var e = w.Engine;
        e.Templates.Register("drone", x => { var g = x.CreateObject("drone"); g.Tag = "Enemy"; return g; });
        var holder = e.CreateObject("holder");
        var marker = e.CreateObject("spawner").At(new Vector3(100f, 0f, 100f));
        var look = marker.AddComponent<MeshRenderer>();
        var spawner = marker.AddComponent<Spawner>();
        spawner.ObjectSpawn = e.Templates.Get("drone");
        spawner.ObjectCount = 2;
        spawner.Radiun = 3;
        spawner.parent = holder;
        // Three draws per enemy: x offset, z offset, scale. The first enemy gets -3, 2 and 19, so
        // it stands at x = 97, z = 102 with scale 19.
        var random = new ScriptedRandom(-3, 2, 19, 2, -3, 5);
        e.Random = random;

        // 76 steps of 0.25 s make 19 s, just short of the first arrival; five more reach 20.25 s.
        e.Run(4 * 19, 0.25f);
        Assert.Equal(0, w.Count("Enemy"));
        Assert.False(look.Enabled);
        e.Run(5, 0.25f);
        var first = Assert.Single(e.FindGameObjectsWithTag("Enemy"));
        Assert.Equal(new Vector3(97f, 20f, 102f), first.Transform.Position);
        Assert.Equal(new Vector3(19f), first.Transform.LocalScale);
        Assert.Same(holder.Transform, first.Transform.Parent);
        Assert.Equal(new[] { "[-3,3)", "[-3,3)", "[5,19]" }, random.Asked);

        e.Run(4 * 20, 0.25f);
        Assert.Equal(2, w.Count("Enemy"));
        // Another 60 s would fit three more intervals, but the count of 2 is used up.
        e.Run(4 * 60, 0.25f);
        Assert.Equal(2, w.Count("Enemy"));
    }
}
