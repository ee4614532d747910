/*
 * Assembles the coloured shapes and particle bursts that the vehicle and effect builders are made
 * of; Part creates a new child object, while Burst adds to an object the caller already has.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Small builder for figures made of coloured primitives.</summary>
public static class VehicleParts
{
    public static GameObject Part(GameEngine e, Transform parent, string name, MeshShape shape, Color colour, Vector3 size,
        Vector3 at, Vector3? euler = null, bool unlit = false)
    {
        var go = e.CreateObject(name, parent).At(at);
        // Without angles the rotation stays as the object was created; angles given are relative
        // to the parent.
        if (euler is { } angles) go.Transform.LocalEulerAngles = angles;
        var look = go.AddComponent<MeshRenderer>();
        look.Shape = shape;
        look.Color = colour;
        look.Size = size;
        look.Unlit = unlit;
        return go;
    }

    public static ParticleBurst Burst(GameObject go, ParticleKind kind, Color colour, int count, float life, float speed, float size, float gravity)
    {
        // Returned so the caller can set what is not covered here, such as DestroyWhenDone.
        var burst = go.AddComponent<ParticleBurst>();
        burst.Kind = kind;
        burst.Color = colour;
        burst.Count = count;
        burst.Lifetime = life;
        burst.Speed = speed;
        burst.Size = size;
        burst.Gravity = gravity;
        return burst;
    }
}
