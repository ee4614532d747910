using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A zoom step button drawn as a screen texture: lit while touched, steps the zoom index on release.</summary>
public sealed class ZoomInOut : Component
{
    /// <summary>Highest zoom step the buttons reach.</summary>
    public const int MaxStep = 3;

    public ScreenTexture? guiBtn;
    public string imgActive = "", imgSimple = "";
    public ButtonType btnType = ButtonType.zoomIn;

    protected override void Awake() => guiBtn ??= GetComponent<ScreenTexture>();

    protected override void Update()
    {
        if (guiBtn == null) return;
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!guiBtn.HitTest(touch.Position)) continue;
            if (touch.Phase == TouchPhase.Began) guiBtn.Sprite = imgActive;
            else if (touch.Phase == TouchPhase.Ended)
            {
                guiBtn.Sprite = imgSimple;
                ButtonPressedAction();
            }
        }
    }

    public void ButtonPressedAction()
    {
        if (btnType == ButtonType.zoomIn) { if (Gun.IndexZoom <= MaxStep - 1) Gun.IndexZoom++; }
        else if (Gun.IndexZoom > 0) Gun.IndexZoom--;
    }
}
