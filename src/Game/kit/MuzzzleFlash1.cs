namespace HarrowRidge.Game;

/// <summary>The front flash of the muzzle.</summary>
public sealed class MuzzzleFlash1 : MuzzleFlashEffect
{
    protected override (int First, int Second) TurnBounds => (0, 358);
}
