#pragma warning disable CS8981 // the kit names its record this way
namespace HarrowRidge.Game;

/// <summary>The crosshair's gap and how fast it opens and closes, in screen pixels.</summary>
public sealed class spreading
{
    public float spread = 20f;
    public float maxSpread = 60f;
    public float minSpread = 20f;
    public float spreadPerSecond = 30f;
    public float decreasePerSecond = 25f;
}
