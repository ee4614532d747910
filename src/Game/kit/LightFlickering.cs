using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The muzzle's light, flickering while a shot shows it.</summary>
public sealed class LightFlickering : KitFlicker
{
    public Light? MuzzleFlashLight;

    protected override Component? FlickerTarget() => MuzzleFlashLight;

    protected override void Update()
    {
        MuzzleFlashLight = GetComponent<Light>();
        base.Update();
    }
}
