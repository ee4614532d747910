using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// How a weapon looks, in the few choices its model and its shop picture are both made from: stock, magazine,
/// muzzle, barrel and scope sizes, extras and colours (metres; the muzzle points along +Z).
/// </summary>
public sealed record WeaponLook
{
    public enum StockStyle { Wood, Thumbhole, Skeleton, Polymer, Bullpup }
    public enum MagazineStyle { Internal, Box, Curved, Drum, AmmoBox }
    public enum MuzzleStyle { Plain, Brake, HeavyBrake, Suppressor, FlashHider }

    public required StockStyle Stock { get; init; }
    public required MagazineStyle Magazine { get; init; }
    public MuzzleStyle Muzzle { get; init; } = MuzzleStyle.Plain;
    public required float BarrelLength { get; init; }
    public float BarrelWidth { get; init; } = 0.022f;
    /// <summary>Scope tube length and objective lens diameter.</summary>
    public required float ScopeLength { get; init; }
    public float ScopeObjective { get; init; } = 0.05f;
    /// <summary>Grows the receiver (a heavy rifle's action is bigger).</summary>
    public float ReceiverScale { get; init; } = 1f;
    public bool Bipod { get; init; }
    public bool CarryHandle { get; init; }
    /// <summary>A perforated jacket over the rear of the barrel.</summary>
    public bool Shroud { get; init; }
    /// <summary>Barrels turning round the bore axis (0: one fixed barrel).</summary>
    public int RotaryBarrels { get; init; }
    public required Color Metal { get; init; }
    public required Color Furniture { get; init; }
    public required Color Accent { get; init; }
}
