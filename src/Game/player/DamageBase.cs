using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>What a projectile carries into a hit: its blast picture, who fired it and how hard it hits.</summary>
public abstract class DamageBase : Component, IProjectileDamage
{
    public Template? Effect;
    public GameObject? Owner;
    public int Damage = 20;
    public List<string> TargetTag = new() { "Enemy" };

    int IProjectileDamage.Damage => Damage;
}
