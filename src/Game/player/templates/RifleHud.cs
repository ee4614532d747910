/*
 * Builds the on-screen controls and pictures for the player's weapons as one canvas tree and hands
 * back references to the pieces other objects drive. PlayerRig calls Build before it makes the
 * weapons, gives some pieces to the player's look and damage components, then calls Parts.Wire for
 * each weapon, so the weapons share a single set of HUD objects. Build creates objects in drawing
 * order, and ZoomStep, Image and Text make the repeated kinds. Nothing here runs per frame:
 * behaviour comes from the components attached here and from whoever holds the references.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The rifle's HUD: scope picture, cross-hair, fire button, hold-breath button, zoom toggle, zoom slider and step buttons, magazine,
/// reload icon, head-shot blip, hit marker, the red hit flash and the arc toward the shooter, the cracked screen and
/// the aim sensitivity slider.
/// </summary>
public static class RifleHud
{
    private static readonly Color ButtonColour = Color.Rgb(34, 40, 48, 200);
    private static readonly Color FireColour = Color.Rgb(168, 36, 28, 215);
    private static readonly Color Gold = Color.Rgb(232, 196, 96);
    private static readonly Color BreathColour = Color.Rgb(36, 92, 132, 215);

    /// <summary>The scope glow sits on the lens rim, 30 degrees below the right-hand post.</summary>
    public const float ScopeFlashSize = 64f;
    /// <summary>
    /// Polar form of the rim point: a radius of about 345 at 30 degrees gives 345 x cos 30 = 299
    /// across and 345 x sin 30 = 172 down, y growing downward. If the lens in the scope picture
    /// changes size, both numbers must be scaled together.
    /// </summary>
    public static readonly Vector2 ScopeFlashOffset = new(299f, 172f);

    /// <summary>
    /// The members are required, so adding one without setting it in Build's initializer stops the
    /// compile and does not leave a null to be found in play.
    /// </summary>
    public sealed class Parts
    {
        public required GameObject IngamePanel, ZoomPanel, NonZoomPanel, Cracks, ClipPanel, HeadShot, Reloading, CrossHair, FireButtonObject;
        public required UiHoldButton HoldBreath;
        public required HitMarker HitMarker;
        public required UiImage DamageArc;
        public required GameObject ScopeFlash;
        public required UiImage DamageOverlay;
        public required ScreenTexture FireArea;
        public required UiSlider ZoomSlider, Sensitivity;
        public required AnimationPlayer CrossHairAnim, ReloadAnim;

        /// <summary>Points a weapon at the HUD objects it drives.</summary>
        public void Wire(Gun gun)
        {
            // Only references are copied, so a panel switched by one weapon is switched for all of
            // them. Pieces that belong to the player, such as the damage overlay and the fire
            // area, are not passed on here; PlayerRig hands those out.
            gun.zoom_panel = ZoomPanel;
            gun.non_zoom_panel = NonZoomPanel;
            gun.zoom_slider = ZoomSlider;
            gun.clip_size_panel = ClipPanel;
            gun.head_shot_obj = HeadShot;
            gun.cross_hair_anim = CrossHairAnim;
            gun.reload_anim = ReloadAnim;
            gun.cross_hair = CrossHair;
            gun.reloading = Reloading;
            gun.shoot_button = FireButtonObject;
            gun.hit_marker = HitMarker;
            gun.scope_flash = ScopeFlash;
        }
    }

    /// <summary>
    /// Needs the input controller up front because the SCOPE button is bound to it. Each call
    /// creates a whole new canvas, so call it once per player and pass the result around.
    /// </summary>
    public static Parts Build(GameEngine e, FPSInputController input)
    {
        var canvas = e.CreateObject("rifle_hud").AddComponent<UiCanvas>();
        canvas.SortOrder = 5;
        var root = canvas.Transform;

        // back to front: scope, cross-hair, hit flash, cracks, then the controls
        var zoomPanel = e.CreateObject("zoom_panel", root);
        zoomPanel.Tag = "zoom_panel";
        var scope = zoomPanel.AddComponent<UiImage>();
        scope.Stretch();
        scope.Sprite = "rifle_scope";
        scope.Color = Color.Black;
        // The picture covers the whole canvas, so it must not be a pointer target or it would
        // compete with the controls for touches. The other stretched layers below follow the same
        // rule.
        scope.RaycastTarget = false;

        // a zoomed shot's muzzle flash: a small glow on the rim of the lens, low on the barrel's side
        var rimGlow = Image(e, "scope_flash", zoomPanel.Transform, "glow", Color.Rgb(255, 214, 130, 200), 0.5f, 0.5f, new Vector2(ScopeFlashSize, ScopeFlashSize));
        rimGlow.Offset = ScopeFlashOffset;
        rimGlow.GameObject.AddComponent<AutoHide>().seconds = 0.08f;
        // Starts inactive so no glow shows before a shot. As a child of the zoom panel it also
        // goes away with the scope.
        rimGlow.GameObject.SetActive(false);

        // The cross-hair hangs under its own panel so that a weapon can swap it against the scope
        // by switching two objects. Build leaves both panels active and does not choose between
        // them.
        var nonZoom = e.CreateObject("non_zoom_panel", root);
        var nonZoomRect = nonZoom.AddComponent<UiPanel>();
        nonZoomRect.Stretch();
        nonZoomRect.Color = Color.Clear;
        nonZoomRect.RaycastTarget = false;
        var cross = Image(e, "cross_hair", nonZoom.Transform, "crosshair", Color.Rgb(120, 255, 120, 230), 0.5f, 0.5f, new Vector2(72, 72));
        var crossAnim = cross.GameObject.AddComponent<AnimationPlayer>();
        crossAnim.PlayAutomatically = false;
        crossAnim.AddClip("cross-hairAnimation", 0.25f, WrapMode.ClampForever);
        cross.GameObject.AddComponent<HudClipPose>().pulse = 0.6f;

        var damage = e.CreateObject("damage_shower", root).AddComponent<UiImage>();
        damage.Stretch();
        damage.Sprite = "damage_vignette";
        // This constructor takes fractions from 0 to 1, while Color.Rgb takes values up to 255;
        // mixing up the two scales gives a wrong colour without a compile error.
        damage.Color = new Color(0.75f, 0.02f, 0.02f, 1f);
        damage.RaycastTarget = false;

        var cracks = e.CreateObject("scraths", root).AddComponent<UiImage>();
        cracks.Stretch();
        cracks.Sprite = "cracks";
        cracks.Color = Color.Rgb(235, 240, 245, 220);
        cracks.RaycastTarget = false;
        ScratchMarks.Add(e, cracks.Transform);
        // The extra marks were added as children of this picture, so this one switch hides them
        // too.
        cracks.GameObject.SetActive(false);

        // feedback over the picture, scoped or not: the hit marker round the middle, which it leaves clear
        var marker = Image(e, "hit_marker", root, "hit_marker", HitMarker.BodyColour, 0.5f, 0.5f, new Vector2(HitMarker.BodySize, HitMarker.BodySize));
        var hitMarker = marker.GameObject.AddComponent<HitMarker>();
        marker.GameObject.SetActive(false);

        // Parent of the controls, clear so that it draws nothing itself. The player's damage
        // controller receives this object, so a control that should come and go with the rest must
        // be created under it and not under the root.
        var panelObject = e.CreateObject("ingame_panel", root);
        var panel = panelObject.AddComponent<UiPanel>();
        panel.Stretch();
        panel.Color = Color.Clear;
        panel.RaycastTarget = false;
        var p = panelObject.Transform;

        var fire = e.CreateObject("fire_button", p).AddComponent<UiHoldButton>();
        fire.Anchor(1f, 1f, new Vector2(156, 156), new Vector2(-122, -128));
        fire.Role = UiRole.Fire;
        fire.Label = "FIRE";
        fire.FontSize = 34;
        fire.Color = FireColour;
        fire.Sprite = "circle";
        fire.GameObject.AddComponent<continous_clicked>();
        // MouseLook takes a ScreenTexture, not a UiHoldButton, so this undrawn one stands over
        // FIRE. Its area follows the button, and moving or resizing FIRE needs no second edit
        // here.
        var fireArea = e.CreateObject("fire_area", p).AddComponent<ScreenTexture>();
        fireArea.Visible = false;
        fireArea.GameObject.AddComponent<ScreenArea>().follow = fire;

        // left of FIRE and low, under the thumb that rests beside it; it shows only while the scope is on. The scope's
        // lens is round in the window while this layout stretches with it, so in a squarer window the lens reaches
        // further right: the controls that show with it keep to the corner and the edge
        var breath = e.CreateObject("hold_breath_button", p).AddComponent<UiHoldButton>();
        breath.Anchor(1f, 1f, new Vector2(112, 112), new Vector2(-270, -70));
        breath.Label = "HOLD\nBREATH";
        breath.FontSize = 19;
        breath.Color = BreathColour;
        breath.Sprite = "circle";
        // Hidden through Visible and not SetActive, so the object and the HoldBreathControl on it
        // stay active while the button is not drawn.
        breath.Visible = false;
        breath.Role = UiRole.HoldBreath;
        breath.GameObject.AddComponent<HoldBreathControl>();

        var zoomButton = e.CreateObject("zoom_button", p).AddComponent<UiButton>();
        zoomButton.Anchor(1f, 1f, new Vector2(102, 60), new Vector2(-125, -272));
        zoomButton.Role = UiRole.ZoomToggle;
        zoomButton.Label = "SCOPE";
        zoomButton.FontSize = 26;
        zoomButton.Color = ButtonColour;
        // Bound to the input controller, not to a weapon: no weapon has been built yet, and one
        // button serves them all.
        zoomButton.OnClick = input.zoom_pressed;

        var slider = e.CreateObject("zoom_slider", p).AddComponent<UiSlider>();
        // the slider and its steps run down the right edge, right of SCOPE
        slider.Anchor(1f, 0.5f, new Vector2(36, 300), new Vector2(-40, -40));
        slider.Role = UiRole.ZoomSlider;
        slider.Vertical = true;
        slider.FillColor = Gold;
        // Both steps are 52 wide at x 1214, so they share the centre line x = 1240. The upper ends
        // at 110 + 52 = 162 and the lower starts at 482, leaving 320 units for the slider's 300.
        // Move all three together.
        ZoomStep(e, p, "zoom_in", ButtonType.zoomIn, new UiRect(1214, 110, 52, 52));
        ZoomStep(e, p, "zoom_out", ButtonType.zoomOut, new UiRect(1214, 482, 52, 52));

        var clipPanel = e.CreateObject("clip_size_panel", p);
        var clipRect = clipPanel.AddComponent<UiPanel>();
        clipRect.SetRect(28, 620, 250, 72);
        clipRect.Color = new Color(0f, 0f, 0f, 0.35f);
        clipRect.CornerRadius = 10;
        clipRect.RaycastTarget = false;
        var magazine = clipPanel.AddComponent<clip_size_manager>();
        // Fills index 0 so that bullets[1] to bullets[5] match the icon names bullet1 to bullet5.
        // Code that walks the list must expect this null.
        magazine.bullets.Add(null);
        for (int i = 1; i <= 5; i++)
        {
            var icon = Image(e, "bullet" + i, clipPanel.Transform, "bullet", Gold, 0f, 0.5f, new Vector2(30, 56));
            // Icons are 30 wide and 40 apart, leaving gaps of 10: i = 1 gives x 30, i = 5 gives x
            // 190.
            icon.Offset = new Vector2(30 + 40 * (i - 1), 0);
            magazine.bullets.Add(icon.GameObject);
        }
        var spent = Image(e, "fired_bullet", clipPanel.Transform, "bullet", Color.Rgb(150, 110, 50, 170), 1f, 0.5f, new Vector2(22, 40));
        spent.Offset = new Vector2(-28, 8);
        spent.GameObject.AddComponent<AutoHide>().seconds = 0.35f;
        spent.GameObject.SetActive(false);
        magazine.fired_bullet_anim = spent.GameObject;

        // An empty parent for the icon and the text, so the weapon shows or hides both by
        // switching one object.
        var reloading = e.CreateObject("reloading", p);
        var reloadIcon = Image(e, "reload_icon", reloading.Transform, "reload", Gold, 0.5f, 0.5f, new Vector2(84, 84));
        reloadIcon.Fill = FillMethod.Radial;
        reloadIcon.Offset = new Vector2(0, 90);
        var reloadAnim = reloadIcon.GameObject.AddComponent<AnimationPlayer>();
        reloadAnim.PlayAutomatically = false;
        // Loops because the clip is a fixed second, while the length of a reload comes from each
        // weapon's spec.
        reloadAnim.AddClip("reload_icon", 1f, WrapMode.Loop);
        var spin = reloadIcon.GameObject.AddComponent<HudClipPose>();
        (spin.pulse, spin.sweep) = (0.1f, true);
        var reloadText = Text(e, "reload_text", reloading.Transform, "RELOADING", 30, Gold);
        reloadText.Anchor(0.5f, 0.5f, new Vector2(300, 40), new Vector2(0, 150));
        reloading.SetActive(false);

        var headShot = Text(e, "head_shot", p, "HEAD SHOT!", 54, Color.Rgb(255, 70, 50));
        headShot.Anchor(0.5f, 0.25f, new Vector2(520, 70));
        headShot.GameObject.AddComponent<AutoHide>().seconds = 1.2f;
        headShot.GameObject.SetActive(false);

        var senLabel = Text(e, "sensitivity_label", p, "AIM SPEED", 18, Color.Rgb(220, 224, 230));
        senLabel.Align = TextAlign.Left;
        senLabel.SetRect(28, 22, 200, 24);
        var sensitivity = e.CreateObject("sensitivity_slider", p).AddComponent<UiSlider>();
        sensitivity.SetRect(28, 50, 220, 26);
        sensitivity.FillColor = Color.Rgb(120, 190, 230);
        sensitivity.GameObject.AddComponent<sensitivity_value>().sen_slider = sensitivity;

        // the arc at the edge that points the way a hit on the player came from, over the controls it passes
        var arc = e.CreateObject("damage_arc", root).AddComponent<UiImage>();
        arc.Stretch();
        arc.Sprite = "edge_arc";
        arc.Color = DamageDirection.ArcColour;
        arc.RaycastTarget = false;
        arc.GameObject.SetActive(false);

        return new Parts
        {
            IngamePanel = panelObject, ZoomPanel = zoomPanel, NonZoomPanel = nonZoom, Cracks = cracks.GameObject,
            ClipPanel = clipPanel, HeadShot = headShot.GameObject, Reloading = reloading, CrossHair = cross.GameObject,
            FireButtonObject = fire.GameObject, HoldBreath = breath, HitMarker = hitMarker, DamageArc = arc, ScopeFlash = rimGlow.GameObject, DamageOverlay = damage, FireArea = fireArea, ZoomSlider = slider,
            Sensitivity = sensitivity, CrossHairAnim = crossAnim, ReloadAnim = reloadAnim,
        };
    }

    /// <summary>
    /// Makes one zoom step button. The name serves three times: as object name, as normal sprite
    /// and, with a suffix, as active sprite, so "zoom_in" also asks for "zoom_in_active". Renaming
    /// the object therefore changes the pictures it looks for.
    /// </summary>
    private static void ZoomStep(GameEngine e, Transform parent, string name, ButtonType type, UiRect reference)
    {
        var go = e.CreateObject(name, parent);
        var tex = go.AddComponent<ScreenTexture>();
        tex.Sprite = name;
        tex.Color = Color.Rgb(230, 230, 230, 220);
        go.AddComponent<ScreenArea>().reference = reference;
        var step = go.AddComponent<ZoomInOut>();
        (step.btnType, step.imgSimple, step.imgActive) = (type, name, name + "_active");
    }

    /// <summary>
    /// Makes a picture that never takes the pointer. ax and ay are fractions of the parent, so 0.5,
    /// 0.5 is its middle and 0, 0.5 its left edge; callers that want it elsewhere set Offset
    /// afterwards.
    /// </summary>
    private static UiImage Image(GameEngine e, string name, Transform parent, string sprite, Color c, float ax, float ay, Vector2 size)
    {
        var img = e.CreateObject(name, parent).AddComponent<UiImage>();
        img.Anchor(ax, ay, size);
        img.Sprite = sprite;
        img.Color = c;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Sets no position or size, so each caller must follow with Anchor or SetRect.
    /// </summary>
    private static UiText Text(GameEngine e, string name, Transform parent, string text, float size, Color c)
    {
        var t = e.CreateObject(name, parent).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = c;
        return t;
    }
}
