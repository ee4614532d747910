using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Four lines round the screen centre whose gap opens while firing or walking forward.</summary>
public sealed class Crosshair : Component
{
    public bool drawCrosshair = true;
    public Color crosshairColor = Color.White;
    public float width = 3f;
    public float height = 20f;
    public spreading spread = new();
    public GuiTexture? tex;
    public GuiStyle? lineStyle;

    protected override void Awake()
    {
        // the weapon shows it once drawn
        GameObject.SetActive(false);
        tex = new GuiTexture(1, 1);
        SetColor(tex, crosshairColor);
        lineStyle = new GuiStyle { Name = "crosshair", Background = tex };
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.GetMouseButton(0) || input.GetKey(Key.W))
            spread.spread += spread.spreadPerSecond * Time.DeltaTime * 5f;
        else
            spread.spread -= spread.decreasePerSecond * Time.DeltaTime * 5f;
        spread.spread = Math.Clamp(spread.spread, spread.minSpread, spread.maxSpread);
    }

    protected override void OnGUI()
    {
        if (!drawCrosshair || lineStyle == null) return;
        float cx = Engine.Platform.ScreenWidth / 2, cy = Engine.Platform.ScreenHeight / 2;
        float w = width, h = height, s = spread.spread;
        var gui = Engine.Gui;
        gui.Box(new UiRect(cx - w / 2, cy - (h + s), w, h), "", lineStyle);
        gui.Box(new UiRect(cx - w / 2, cy + s, w, h), "", lineStyle);
        gui.Box(new UiRect(cx + s, cy - w / 2, h, w), "", lineStyle);
        gui.Box(new UiRect(cx - (h + s), cy - w / 2, h, w), "", lineStyle);
    }

    /// <summary>Kept for animation clips that call it; the crosshair has nothing to do on a shot.</summary>
    public void Fire() { }

    public void SetColor(GuiTexture texture, Color color)
    {
        texture.Fill(color);
        texture.Apply();
    }
}
