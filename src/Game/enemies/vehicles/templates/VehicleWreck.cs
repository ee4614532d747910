using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The blast a vehicle leaves where it was destroyed.</summary>
public static class VehicleWreck
{
    public static void Show(Component vehicle, Template? explosion)
    {
        if (explosion != null) vehicle.Instantiate(explosion, vehicle.Transform.Position, System.Numerics.Quaternion.Identity);
    }
}
