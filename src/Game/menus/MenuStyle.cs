/*
 * Gathers the fixed colours and sizes of the menu screens as static members, with no state or
 * logic of its own. Colours made through Color.Rgb take channels from 0 to 255, and a fourth value
 * there sets the alpha.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The menus' colours and sizes; they share the HUD's gold-on-dark look so the game reads as one.</summary>
public static class MenuStyle
{
    public const string GameTitle = "HARROW RIDGE MARKSMAN";

    public static readonly Color Title = Color.Rgb(246, 222, 150);
    public static readonly Color TitleShadow = Color.Rgb(0, 0, 0, 150);
    public static readonly Color Tagline = Color.Rgb(214, 220, 228);
    public static readonly Color LevelOpen = Color.Rgb(52, 128, 70, 240);
    public static readonly Color LevelLocked = Color.Rgb(70, 74, 80, 210);
    public static readonly Color LockedText = Color.Rgb(150, 154, 160);
    /// <summary>
    /// Alpha is 0, so the colour is invisible until its alpha is raised, as button_pulse does to
    /// its glow image while leaving red, green and blue alone.
    /// </summary>
    public static readonly Color Glow = Color.Rgb(255, 214, 90, 0);
    public static readonly Color Padlock = Color.Rgb(196, 200, 206);
    public static readonly Color PadlockShade = Color.Rgb(120, 124, 130);
    public static readonly Color StatFill = Color.Rgb(240, 170, 50);
    public static readonly Color PipOn = Color.Rgb(240, 190, 50);
    public static readonly Color PipOff = Color.Rgb(60, 66, 76, 230);
    public static readonly Color Gunmetal = Color.Rgb(52, 58, 66);
    public static readonly Color Stock = Color.Rgb(122, 84, 52);
    public static readonly Color TabIdle = Color.Rgb(44, 54, 68, 235);
    public static readonly Color TabLit = Color.Rgb(214, 160, 40);
    /// <summary>
    /// The constructor takes channels from 0 to 1, unlike the Rgb calls above, so 0.86 here equals
    /// about 219 there.
    /// </summary>
    public static readonly Color CardFill = new(0.07f, 0.08f, 0.10f, 0.86f);

    public const float Corner = HudStyle.Corner;
    public const float TitleSize = 66f;
    public const float Heading = 40f;
}
