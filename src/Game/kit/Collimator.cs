using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The sight's red dot: hidden at start; the weapon's aim clips show and hide it.</summary>
public sealed class Collimator : Component
{
    protected override void Start() => GameObject.SetActive(false);
}
