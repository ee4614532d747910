using System.Numerics;

namespace HarrowRidge.Engine.Physics;

/// <summary>Marks a detailed mesh collider the phone build carried; it takes part in no query (the scene toner removes it).</summary>
public sealed class MeshColliderMarker : Collider
{
    public MeshColliderMarker() : base(queryable: false) { }

    internal override bool ShapeEdited => false;

    internal override void UpdateWorldShape() =>
        WorldBoundsCache = new Bounds(Transform.Position, Transform.Position);

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        return false;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 p) => Transform.Position;
}
