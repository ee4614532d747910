using System.Numerics;

namespace HarrowRidge.Engine.Navigation;

/// <summary>
/// Marks a building, wall or other object agents must walk around. Its footprint is the union of the solid
/// colliders on the object and its children when it has any (so a level builder only adds this marker), otherwise
/// the local box <see cref="Center"/>/<see cref="Size"/> turned and scaled with the transform. The walk grid reads
/// obstacles when a scene is built or on <see cref="NavigationSystem.Rebuild"/>; one added later makes the grid
/// rebuild before the next path is planned.
/// </summary>
public sealed class NavObstacle : Component
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    /// <summary>Use the colliders' bounds when the object has solid colliders.</summary>
    public bool FromColliders = true;

    internal override void AttachedToEngine() => Engine.Navigation.RegisterObstacle(this);
    internal override void DetachedFromEngine() => Engine.Navigation.UnregisterObstacle(this);
}
