using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A hit-point pool on something projectiles can wreck; at the end it leaves its effect behind and goes.</summary>
public sealed class DamageManager : Component
{
    public GameObject? parent;
    public List<AudioClip> HitSound = new();
    public Template? Effect;
    public int HP = 100;

    protected override void Start() => parent = Engine.Find("parent");

    public void ApplyDamage(int damage)
    {
        if (HP < 0) return;
        if (HitSound.Count > 0)
            Engine.Audio.PlayClipAtPoint(HitSound[Random.RangeInclusive(0, HitSound.Count - 1)], Transform.Position);
        HP -= damage;
        if (HP >= 1) return;
        if (Effect != null) Instantiate(Effect, Transform.Position, Transform.Rotation, parent?.Transform);
        Destroy(GameObject);
    }
}
