using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>An on-screen hint that goes at the first weapon choice.</summary>
public sealed class DestroyText : Component
{
    protected override void Update()
    {
        if (WeaponKeys.AnyPressed(Engine.Input)) Destroy(GameObject);
    }
}
