/*
 * Builds the badge as one tree, a canvas root holding a plate that holds the caption text, and
 * returns the root to the caller.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay;

/// <summary>A small "AUTOPLAY" mark in the top-left corner under the aim-speed slider, kept across scene loads, that no touch can hit.</summary>
public static class AutoplayBadge
{
    public const string Caption = "AUTOPLAY";
    public const string ObjectName = "autoplay_badge";

    /// <summary>
    /// Each call creates a new badge without looking for an earlier one, so calling twice makes
    /// two.
    /// </summary>
    public static GameObject Show(GameEngine engine)
    {
        var root = engine.CreateObject(ObjectName);
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = 1000;
        var plate = engine.CreateObject("autoplay_badge_plate", root.Transform).AddComponent<UiPanel>();
        plate.SetRect(24f, 88f, 148f, 34f);
        plate.Color = new Color(0.05f, 0.05f, 0.06f, 0.7f);
        plate.BorderColor = Color.Rgb(236, 196, 64, 220);
        plate.CornerRadius = 6f;
        plate.RaycastTarget = false;
        var text = engine.CreateObject("autoplay_badge_text", plate.Transform).AddComponent<UiText>();
        text.Stretch();
        text.Text = Caption;
        text.FontSize = 20f;
        text.Color = Color.Rgb(236, 196, 64);
        // Only the root is passed here, so plate and text must stay parented beneath it.
        engine.KeepAcrossLoads(root);
        return root;
    }
}
