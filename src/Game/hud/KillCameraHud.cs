using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Makes the golden-bullet kill a moment of its own: while the kill camera runs the whole HUD is put away and
/// thin black bars close in from the top and bottom of the screen; when the camera is home the HUD comes back
/// exactly as it was (whatever changed underneath it meanwhile, such as the scope's state, shows then).
/// </summary>
public sealed class KillCameraHud : Component
{
    /// <summary>Reference pixels each bar covers once it is in.</summary>
    public const float BarHeight = 46f;

    /// <summary>Real seconds the bars take to close in (the kill plays in slow motion, so game time would drag).</summary>
    public const float SlideSeconds = 0.3f;

    public const int CanvasOrder = 8;

    /// <summary>The HUD's canvases: hidden while the kill camera runs.</summary>
    public readonly List<UiCanvas> hud_roots = new();

    public GameObject? bars;
    public UiPanel? top_bar, bottom_bar;

    /// <summary>The HUD is put away now.</summary>
    public bool hiding;

    private readonly List<bool> _rootsWereVisible = new();
    private readonly List<ScreenTexture> _areas = new();
    private readonly List<bool> _areasWereEnabled = new();
    private float _hiddenAt;

    /// <summary>The bars on a canvas of their own above the HUD, and the component that drives them.</summary>
    public static KillCameraHud Build(GameEngine e, params UiCanvas[] hud)
    {
        var canvas = HudWidgets.Canvas(e, "kill_camera_bars", CanvasOrder);
        var hider = e.CreateObject("kill_camera_hud").AddComponent<KillCameraHud>();
        hider.hud_roots.AddRange(hud);
        hider.bars = canvas.GameObject;
        hider.top_bar = Bar(e, canvas.Transform, "letterbox_top", 0f);
        hider.bottom_bar = Bar(e, canvas.Transform, "letterbox_bottom", 1f);
        canvas.GameObject.SetActive(false);
        return hider;
    }

    private static UiPanel Bar(GameEngine e, Transform canvas, string name, float anchorY)
    {
        var p = e.CreateObject(name, canvas).AddComponent<UiPanel>();
        p.AnchorMin = new Vector2(0f, anchorY);
        p.AnchorMax = new Vector2(1f, anchorY);
        p.Pivot = new Vector2(0.5f, anchorY);
        p.Size = new Vector2(0f, 0f);
        p.Color = Color.Black;
        p.RaycastTarget = false;
        return p;
    }

    // after every frame's updates: the sequence begins with a shot and ends with the camera's arrival, both in
    // an update, so the HUD is already away (or back) in the picture of that same frame
    protected override void LateUpdate()
    {
        bool running = golden_effect_controller.is_golden_bullet;
        if (running && !hiding) PutAway();
        else if (!running && hiding) BringBack();
        if (hiding) SlideBars();
    }

    private void PutAway()
    {
        hiding = true;
        _hiddenAt = Time.RealTime;
        _rootsWereVisible.Clear();
        _areas.Clear();
        _areasWereEnabled.Clear();
        foreach (var root in hud_roots)
        {
            _rootsWereVisible.Add(root.Visible);
            root.Visible = false;
            // touch areas are not widgets: switched off, they neither draw nor answer a touch
            foreach (var area in root.GetComponentsInChildren<ScreenTexture>(true))
            {
                _areas.Add(area);
                _areasWereEnabled.Add(area.Enabled);
                area.Enabled = false;
            }
        }
        bars?.SetActive(true);
        SlideBars();
    }

    private void BringBack()
    {
        hiding = false;
        for (int i = 0; i < hud_roots.Count && i < _rootsWereVisible.Count; i++) hud_roots[i].Visible = _rootsWereVisible[i];
        for (int i = 0; i < _areas.Count; i++)
            if (!_areas[i].IsDestroyed) _areas[i].Enabled = _areasWereEnabled[i];
        _areas.Clear();
        bars?.SetActive(false);
    }

    private void SlideBars()
    {
        float t = Mathf.Clamp01((Time.RealTime - _hiddenAt) / SlideSeconds);
        float h = BarHeight * (1f - (1f - t) * (1f - t));
        if (top_bar != null) top_bar.Size = new Vector2(0f, h);
        if (bottom_bar != null) bottom_bar.Size = new Vector2(0f, h);
    }
}
