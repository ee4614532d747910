using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The spinning marker of an enemy hint: flies straight to its soldier and is gone on arrival or when the soldier is.</summary>
public sealed class hint_mover : Component
{
    public const float SpinDegreesPerSecond = 100f;

    public GameObject? enemy_player;
    public float speed = 25f;

    public void get_enemy_obj(GameObject target) => enemy_player = target;

    protected override void Update()
    {
        if (enemy_player == null)
        {
            Destroy(GameObject);
            return;
        }
        var target = enemy_player.Transform.Position;
        Transform.MoveTowards(target, speed * Time.DeltaTime);
        Transform.Rotate(Vector3.UnitX, SpinDegreesPerSecond * Time.DeltaTime);
        if (Transform.Position == target) Destroy(GameObject);
    }
}
