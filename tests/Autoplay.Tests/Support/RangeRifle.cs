using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>A stand-in rifle for the range: each press of the fire button is one shot through the screen centre, and a soldier it hits drops.</summary>
internal sealed class RangeRifle : Component
{
    /// <summary>What each shot met first (null for a miss), in order.</summary>
    public List<GameObject?> Shots { get; } = new();

    public void Pull()
    {
        var camera = Camera.Main(Engine)!;
        GameObject? met = Engine.Physics.Raycast(camera.CentreRay(), out var hit, 1500f) ? hit.GameObject : null;
        Shots.Add(met);
        var soldier = met?.Transform.Root.GameObject;
        if (soldier != null && soldier.CompareTag("enemy_soldier"))
        {
            soldier.Tag = "dead_soldier";
            soldier.SetActive(false);
        }
    }
}
