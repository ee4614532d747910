/*
 * Builds a wall and a rock that mix mesh and simple colliders, adds env_component_toner and ticks
 * once, then checks what is left.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class env_component_tonerTests
{
    [Fact]
    public void Shadows_and_mesh_colliders_go_while_simple_colliders_stay()
    {
        using var w = new TestWorld();
        var e = w.Engine;
        var wall = e.CreateObject("wall");
        var wallLook = wall.AddComponent<MeshRenderer>();
        wall.AddComponent<MeshColliderMarker>();
        var box = wall.AddComponent<BoxCollider>();
        var rock = e.CreateObject("rock");
        rock.AddComponent<MeshColliderMarker>();
        var sphere = rock.AddComponent<SphereCollider>();
        e.CreateObject("toner").AddComponent<env_component_toner>();

        e.Tick(1f / 60f);

        Assert.False(wallLook.CastShadows);
        Assert.Empty(e.FindObjectsOfType<MeshColliderMarker>());
        // The engine's objects compare equal to null once destroyed, so this shows that both
        // simple colliders are still alive.
        Assert.True(box != null && sphere != null);
    }
}
