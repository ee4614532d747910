using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>What launchers and their projectiles share: who fired, what is homed on, and the spin they give.</summary>
public abstract class WeaponBase : Component
{
    public GameObject? Owner;
    public GameObject? Target;
    public List<string> TargetTag = new();
    public bool RigidbodyProjectile;
    public Vector3 TorqueSpeedAxis;
    public GameObject? TorqueObject;

    /// <summary>Whether <paramref name="go"/> carries any of the tags this weapon goes after.</summary>
    protected bool IsTargetTagged(GameObject go)
    {
        for (int i = 0; i < TargetTag.Count; i++)
            if (go.CompareTag(TargetTag[i])) return true;
        return false;
    }

    /// <summary>Cosine between this object's heading and the direction to <paramref name="point"/>.</summary>
    protected float Facing(Vector3 point)
    {
        var d = point - Transform.Position;
        float len = d.Length();
        return len < 1e-6f ? 1f : Vector3.Dot(d / len, Transform.Forward);
    }
}
