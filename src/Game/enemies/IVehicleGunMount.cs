namespace HarrowRidge.Game;

/// <summary>A vehicle that carries an enemy weapon and lets it shoot only while it stands.</summary>
public interface IVehicleGunMount
{
    bool can_shoot { get; }
}
