/*
 * Builds the HUD's small pictures out of engine widgets. Each public method makes a clear square
 * with Holder, lays shapes inside it and returns the square's Transform, so a caller can move or
 * hide the icon as one object. Shapes are measured in fractions of the icon's size from the
 * square's centre, with y growing downward, so one drawing serves at different sizes. The order of
 * the calls is the stacking order: later shapes lie over earlier ones. No state is kept between
 * calls, and each call creates new objects.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The HUD's icons. Where the front end has a named sprite (heart, bullet, crosshair, circle) the icon uses it;
/// the others are put together from plain shapes, so they read the same whatever draws them.
/// </summary>
public static class HudIcons
{
    private static readonly Color Dark = Color.Rgb(24, 26, 30);
    private static readonly Color Bone = Color.Rgb(236, 232, 220);
    private static readonly Color Steel = Color.Rgb(214, 222, 230);

    /// <summary>An empty square that holds an icon's shapes, centred at a point of its parent.</summary>
    private static Transform Holder(GameEngine e, string name, Transform parent, float ax, float ay, float size, Vector2 offset)
    {
        var p = e.CreateObject(name, parent).AddComponent<UiPanel>();
        p.Anchor(ax, ay, new Vector2(size, size), offset);
        p.Color = Color.Clear;
        // The square is invisible but still covers its area, so it must not catch touches meant
        // for a control the icon sits on.
        p.RaycastTarget = false;
        return p.Transform;
    }

    /// <summary>
    /// Turns fractions into widget units: with size 50, a w of 0.72 gives 36 units and a y of -0.2
    /// moves the shape 10 units up. Pass the same size that the holder got, or the drawing no
    /// longer fits its square.
    /// </summary>
    private static UiImage Shape(GameEngine e, Transform holder, string name, string sprite, Color colour, float size, float w, float h, float x = 0f, float y = 0f)
        => HudWidgets.Image(e, name, holder, sprite, colour, 0.5f, 0.5f, new Vector2(w * size, h * size), new Vector2(x * size, y * size));

    public static Transform Heart(GameEngine e, Transform parent, float ax, float ay, float size, Vector2 offset = default)
    {
        var h = Holder(e, "heart_icon", parent, ax, ay, size, offset);
        Shape(e, h, "heart", "heart", UiStyle.HeartRed, size, 1f, 1f);
        return h;
    }

    public static Transform Coin(GameEngine e, Transform parent, float ax, float ay, float size, Vector2 offset = default)
    {
        var h = Holder(e, "coin_icon", parent, ax, ay, size, offset);
        // The three circles share one centre and shrink from 1 to 0.72 to 0.5, so each leaves a
        // ring of the one below. Drawn in reverse, the rim would cover the other two.
        Shape(e, h, "rim", "circle", UiStyle.CoinGold, size, 1f, 1f);
        Shape(e, h, "face", "circle", UiStyle.CoinShade, size, 0.72f, 0.72f);
        Shape(e, h, "shine", "circle", UiStyle.CoinGold, size, 0.5f, 0.5f);
        return h;
    }

    public static Transform Medkit(GameEngine e, Transform parent, float ax, float ay, float size, Vector2 offset = default)
    {
        var h = Holder(e, "medkit_icon", parent, ax, ay, size, offset);
        Shape(e, h, "handle", "", Bone, size, 0.36f, 0.14f, 0f, -0.36f);
        // The case is a UiPanel made by hand because it needs a corner radius, which Shape has no
        // parameter for; it therefore repeats the centring and scaling that Shape does.
        var box = e.CreateObject("case", h).AddComponent<UiPanel>();
        box.Anchor(0.5f, 0.5f, new Vector2(0.92f * size, 0.68f * size), new Vector2(0f, 0.06f * size));
        box.Color = Bone;
        box.CornerRadius = size * 0.12f;
        box.RaycastTarget = false;
        // Both bars use the case's own 0.06 downward shift, which keeps the cross centred on the
        // case, not on the square.
        Shape(e, h, "cross_bar", "", UiStyle.MedicRed, size, 0.5f, 0.16f, 0f, 0.06f);
        Shape(e, h, "cross_post", "", UiStyle.MedicRed, size, 0.16f, 0.5f, 0f, 0.06f);
        return h;
    }

    /// <summary>A jet seen from above, nose up.</summary>
    public static Transform Jet(GameEngine e, Transform parent, float ax, float ay, float size, Vector2 offset = default)
    {
        var h = Holder(e, "jet_icon", parent, ax, ay, size, offset);
        Shape(e, h, "wings", "", Steel, size, 0.94f, 0.16f, 0f, 0.04f);
        Shape(e, h, "tail", "", Steel, size, 0.42f, 0.1f, 0f, 0.38f);
        Shape(e, h, "fuselage", "", Steel, size, 0.16f, 0.82f, 0f, 0.02f);
        // The fuselage is 0.82 long around 0.02, so its front end lies at -0.39; a circle of the
        // same width centred there rounds it off. Move or resize the two together.
        Shape(e, h, "nose", "circle", Steel, size, 0.16f, 0.16f, 0f, -0.39f);
        Shape(e, h, "canopy", "circle", Color.Rgb(90, 150, 200), size, 0.1f, 0.14f, 0f, -0.2f);
        return h;
    }

    public static Transform Skull(GameEngine e, Transform parent, float ax, float ay, float size, Vector2 offset = default)
    {
        var h = Holder(e, "skull_icon", parent, ax, ay, size, offset);
        Shape(e, h, "jaw", "", Bone, size, 0.46f, 0.26f, 0f, 0.3f);
        // Reaches down to 0.32 while the jaw starts at 0.17, so the overlap hides the jaw's top
        // edge and the two read as one bone shape.
        Shape(e, h, "cranium", "circle", Bone, size, 0.82f, 0.8f, 0f, -0.08f);
        Shape(e, h, "eye_l", "circle", Dark, size, 0.22f, 0.22f, -0.17f, -0.04f);
        Shape(e, h, "eye_r", "circle", Dark, size, 0.22f, 0.22f, 0.17f, -0.04f);
        Shape(e, h, "teeth", "", Dark, size, 0.04f, 0.16f, 0f, 0.34f);
        return h;
    }

    public static Transform Rocket(GameEngine e, Transform parent, float ax, float ay, float size, Vector2 offset = default)
    {
        var h = Holder(e, "rocket_icon", parent, ax, ay, size, offset);
        // Comes before the body so that the body covers the middle and only the ends stick out at
        // the sides.
        Shape(e, h, "fins", "", UiStyle.Loss, size, 0.5f, 0.14f, 0f, 0.38f);
        Shape(e, h, "body", "bullet", Steel, size, 1f, 1f);
        return h;
    }

    public static Transform HeadShot(GameEngine e, Transform parent, float ax, float ay, float size, Vector2 offset = default)
    {
        var h = Holder(e, "headshot_icon", parent, ax, ay, size, offset);
        Shape(e, h, "reticle", "crosshair", UiStyle.Loss, size, 1f, 1f);
        return h;
    }

    /// <summary>Two upright bars.</summary>
    public static Transform Pause(GameEngine e, Transform parent, float ax, float ay, float size, Vector2 offset = default)
    {
        var h = Holder(e, "pause_icon", parent, ax, ay, size, offset);
        // Bars 0.22 wide centred 0.2 either side of the middle leave a gap of 0.18 between them.
        Shape(e, h, "bar_l", "", Color.White, size, 0.22f, 0.8f, -0.2f);
        Shape(e, h, "bar_r", "", Color.White, size, 0.22f, 0.8f, 0.2f);
        return h;
    }
}
