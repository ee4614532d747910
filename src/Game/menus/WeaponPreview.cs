using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A shop card's look at its weapon: the weapon's own 3D model turning slowly, seen through a view in the card,
/// with its side-view picture in the corner. The model is out only while its card is shown.
/// </summary>
public sealed class WeaponPreview : Component
{
    /// <summary>Where the weapons on show stand: far beyond what the menu's own camera can see.</summary>
    public static readonly Vector3 StagePosition = new(6000f, 50f, 6000f);
    public const string StageName = "weapon_previews";
    /// <summary>Length every weapon on show is scaled to, so the longest and the shortest both fill the view.</summary>
    public const float ShownLength = 1.15f;

    public GameObject? model;

    protected override void OnEnable() => model?.SetActive(true);

    protected override void OnDisable() => model?.SetActive(false);

    /// <summary>Builds the preview of <paramref name="spec"/> into <paramref name="stage"/>, a card panel, for <paramref name="card"/>.</summary>
    public static void Build(GameEngine e, Transform stage, WeaponSpec spec, GameObject card)
    {
        var camera = StageCamera(e);
        var view = e.CreateObject("weapon_view", stage).AddComponent<UiView>();
        view.Stretch();
        view.RaycastTarget = false;
        view.camera = camera;

        var stand = e.CreateObject("preview_" + spec.Number, camera.Transform.Parent).At(Vector3.Zero);
        stand.AddComponent<WeaponTurntable>();
        var holder = e.CreateObject("weapon", stand.Transform);
        var (extent, middle) = WeaponPicture.Extent(WeaponPicture.SideView(spec));
        float scale = ShownLength / extent.X;
        holder.Transform.LocalScale = new Vector3(scale);
        // the model's middle on the turntable's axis
        holder.Transform.LocalPosition = -new Vector3(0f, middle.Y, middle.X) * scale;
        WeaponModels.Build(e, holder.Transform, spec);
        stand.SetActive(false);
        card.AddComponent<WeaponPreview>().model = stand;

        WeaponPicture.Build(e, stage, spec, new Vector2(150f, 56f), 1f, 1f, new Vector2(-84f, -34f));
    }

    private static Camera StageCamera(GameEngine e)
    {
        foreach (var go in e.Objects)
            if (go.Name == StageName && !go.IsDestroyed) return go.GetComponentInChildren<Camera>()!;
        var root = e.CreateObject(StageName).At(StagePosition);
        var eye = e.CreateObject("weapon_preview_camera", root.Transform).At(new Vector3(1.35f, 0.24f, 0f));
        eye.Transform.LookAt(StagePosition);
        var camera = eye.AddComponent<Camera>();
        camera.DrawnByUi = true;
        // never the one a search for the main view falls back to
        camera.Depth = 100f;
        camera.Clear = CameraClear.DepthOnly;
        camera.CullingMask = 1 << Gun.WeaponLayer;
        camera.FieldOfView = 30f;
        camera.Near = 0.05f;
        camera.Far = 10f;
        return camera;
    }
}
