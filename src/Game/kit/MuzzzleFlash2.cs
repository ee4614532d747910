namespace HarrowRidge.Game;

/// <summary>The side flash of the muzzle; its turn is drawn with the bounds reversed, which the draw takes as the same range.</summary>
public sealed class MuzzzleFlash2 : MuzzleFlashEffect
{
    protected override (int First, int Second) TurnBounds => (359, 0);
}
