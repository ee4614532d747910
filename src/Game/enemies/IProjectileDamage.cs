namespace HarrowRidge.Game;

/// <summary>A player projectile that tells a rifleman how hard it hits; the rocket's damage component carries it.</summary>
public interface IProjectileDamage
{
    int Damage { get; }
}
