/*
 * Flies straight to final_target, which the shooter sets by message along with the object to hurt;
 * damage goes to that object on arrival, not to whatever lies in the path.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A plain fast bullet that takes the golden bullet's two messages and hits what it was aimed at.</summary>
public sealed class simple_bullet_mover : Component
{
    public float speed_of_bullet = 1000f;
    public Vector3 final_target;
    public GameObject? final_gb;
    public float bullet_damage_value = 10f;

    public void set_final_target(Vector3 point)
    {
        final_target = point;
        // A point equal to the position gives no direction to look in.
        if (point != Transform.Position) Transform.LookAt(point, Vector3.UnitY);
    }

    public void set_final_gb(GameObject? target)
    {
        if (target != null) final_gb = target;
    }

    protected override void Update()
    {
        if (Time.TimeScale <= 0f) return;
        Transform.MoveTowards(final_target, speed_of_bullet * Time.DeltaTime);
        // The last step must land exactly on the target for this to pass.
        if (Transform.Position != final_target) return;
        if (final_gb != null && final_gb.CompareTag("enemy"))
        {
            // Read at impact, so the manager's current setting replaces the field's initial 10.
            bullet_damage_value = bullet_manager.Instance.bullet_damage_capacity;
            final_gb.SendMessage("damage_is", bullet_damage_value);
        }
        Destroy(GameObject);
    }
}
