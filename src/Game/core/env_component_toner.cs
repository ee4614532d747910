using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Strips shadows and detailed mesh colliders from the scene, so shots only meet simple colliders.</summary>
public sealed class env_component_toner : Component
{
    protected override void Start()
    {
        foreach (var renderer in FindObjectsOfType<MeshRenderer>())
        {
            // the engine draws no received shadows, so casting is the only switch there is
            renderer.CastShadows = false;
            var mesh = renderer.GetComponent<MeshColliderMarker>();
            if (mesh != null) Destroy(mesh);
        }
        foreach (var mesh in FindObjectsOfType<MeshColliderMarker>()) Destroy(mesh);
    }
}
