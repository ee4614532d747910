/*
 * Flies to target and destroys itself on arrival, on touching an "Enemy" collider or when its life
 * runs out.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A straight bullet that lives two seconds at most and chips vehicles it touches.</summary>
public sealed class player_bullet_mover : Component
{
    public Vector3 target;

    private const float Speed = 200f, Life = 2f;

    protected override void Start()
    {
        // A zero vector counts as no target given.
        if (target == Vector3.Zero) Destroy(GameObject);
        // At 200 units a second, two seconds limit the flight to about 400 units.
        Destroy(GameObject, Life);
    }

    protected override void Update()
    {
        Transform.MoveTowards(target, Speed * Time.DeltaTime);
        if (Transform.Position == target) Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        other.GameObject.SendMessage("damage", 2, SendMessageOptions.DontRequireReceiver);
        Destroy(GameObject);
    }
}
