namespace HarrowRidge.Engine.UI;

/// <summary>An image: a named sprite (drawn by the front end) or plain colour, optionally filled partly.</summary>
public sealed class UiImage : UiElement
{
    /// <summary>Sprite name, e.g. "scope", "heart", "bullet"; empty draws a plain rectangle.</summary>
    public string Sprite = "";
    public Color Color = Color.White;
    public FillMethod Fill = FillMethod.None;
    /// <summary>0..1 of the image drawn, from the left (horizontal) or the bottom (vertical).</summary>
    public float FillAmount = 1f;
}
