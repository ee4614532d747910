#pragma warning disable CS8981 // the game names this component in lower case
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Writes the selected weapon's zoom as a magnification label ("3X").</summary>
public sealed class test : Component
{
    public UiText? zoom_level_text;

    protected override void Start()
    {
        if (zoom_level_text != null) zoom_level_text.Text = game_data.Instance.zoom * 10 + "X";
    }
}
