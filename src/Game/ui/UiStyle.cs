using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Every colour and size the menus, the shop and the HUD are drawn with, in one place so the screens read as one
/// game. Cards are opaque: nothing of the screen beneath may read through them.
/// </summary>
public static class UiStyle
{
    public const string GameTitle = "HARROW RIDGE MARKSMAN";

    // ------------------------------------------------------------------ surfaces
    public static readonly Color CardFill = Color.Rgb(18, 21, 27);
    public static readonly Color PanelFill = CardFill;
    public static readonly Color ChipFill = new(0.05f, 0.06f, 0.08f, 0.55f);
    /// <summary>The fill of a chip or row inside a card: solid, so it stays the same over any card.</summary>
    public static readonly Color InsetFill = Color.Rgb(30, 35, 44);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    /// <summary>The loading panel covers the scene it leaves completely.</summary>
    public static readonly Color LoadingFill = Color.Rgb(8, 10, 13);
    public static readonly Color Border = Color.Rgb(214, 178, 84, 200);

    // ------------------------------------------------------------------ text
    public static readonly Color Gold = Color.Rgb(244, 220, 150);
    public static readonly Color ScreenTitle = Color.Rgb(246, 222, 150);
    public static readonly Color TitleShadow = Color.Rgb(0, 0, 0, 150);
    public static readonly Color Tagline = Color.Rgb(214, 220, 228);
    public static readonly Color Caption = Color.Rgb(236, 238, 242);
    public static readonly Color Muted = Color.Rgb(170, 178, 190);
    public static readonly Color Win = Color.Rgb(120, 214, 120);
    public static readonly Color Loss = Color.Rgb(236, 90, 70);
    public static readonly Color DarkText = Color.Rgb(30, 24, 10);

    // ------------------------------------------------------------------ coins, bars and icons
    public static readonly Color CoinGold = Color.Rgb(240, 190, 50);
    public static readonly Color CoinShade = Color.Rgb(196, 142, 30);
    public static readonly Color HealthFill = Color.Rgb(88, 200, 92);
    public static readonly Color HealthLow = Color.Rgb(60, 140, 255);
    public static readonly Color ShieldFill = Color.Rgb(120, 200, 255);
    public static readonly Color Track = Color.Rgb(20, 24, 30, 220);
    public static readonly Color HeartRed = Color.Rgb(228, 60, 60);
    public static readonly Color MedicRed = Color.Rgb(210, 40, 40);
    public static readonly Color StatFill = Color.Rgb(240, 170, 50);
    public static readonly Color PipOn = Color.Rgb(240, 190, 50);
    public static readonly Color PipOff = Color.Rgb(60, 66, 76, 230);
    public static readonly Color Gunmetal = Color.Rgb(52, 58, 66);
    public static readonly Color Stock = Color.Rgb(122, 84, 52);
    public static readonly Color Padlock = Color.Rgb(196, 200, 206);
    public static readonly Color PadlockShade = Color.Rgb(120, 124, 130);

    // ------------------------------------------------------------------ controls
    public static readonly Color ButtonPrimary = Color.Rgb(58, 150, 78, 240);
    public static readonly Color ButtonSecondary = Color.Rgb(44, 54, 68, 235);
    public static readonly Color ButtonDanger = Color.Rgb(196, 64, 38, 240);
    public static readonly Color ButtonReward = Color.Rgb(214, 160, 40, 245);
    public static readonly Color ButtonRound = Color.Rgb(28, 34, 44, 200);
    /// <summary>A buy or upgrade button whose price the coins held do not cover.</summary>
    public static readonly Color ButtonUnaffordable = Color.Rgb(66, 72, 80, 235);
    public static readonly Color LevelOpen = Color.Rgb(52, 128, 70, 240);
    public static readonly Color LevelLocked = Color.Rgb(70, 74, 80, 210);
    public static readonly Color LockedText = Color.Rgb(150, 154, 160);
    public static readonly Color Glow = Color.Rgb(255, 214, 90, 0);
    public static readonly Color TabIdle = Color.Rgb(44, 54, 68, 235);
    public static readonly Color TabLit = Color.Rgb(214, 160, 40);

    // ------------------------------------------------------------------ walk-through
    public static readonly Color Ring = Color.Rgb(255, 214, 90);
    public static readonly Color Hand = Color.Rgb(255, 236, 200);
    public static readonly Color HandEdge = Color.Rgb(120, 84, 40);

    // ------------------------------------------------------------------ sizes (reference pixels)
    public const float Corner = 18f;
    public const float Title = 52f;
    public const float TitleSize = 66f;
    public const float ScreenHeading = 40f;
    public const float Heading = 30f;
    public const float Body = 26f;
    public const float Value = 34f;
    public const float ButtonText = 30f;

    public static readonly Vector2 OkButton = new(240f, 72f);
    public static readonly Vector2 PairButton = new(240f, 72f);

    /// <summary>How far into its pop a card starts, and how many pops a second it runs.</summary>
    public const float PopFrom = 0.7f, PopSpeed = 6f;

    /// <summary>Slides a second a menu card runs as it comes in.</summary>
    public const float SlideSpeed = 3f;

    /// <summary>
    /// The part of the reference screen the 300x250 rectangle ad may cover, at the narrowest window the layouts are
    /// made for (4:3 at 720 high stretches its 300 pixels over 400 reference pixels). Menus keep their controls out.
    /// </summary>
    public static readonly UiRect RectangleAdZone = new(0f, 0f, 400f, 272f);

    /// <summary>The strip along the bottom edge where the network's 50-high banner and the house banners stand in for it.</summary>
    public static readonly UiRect BannerStrip = new(0f, 664f, 1280f, 56f);

    /// <summary>The horizontal offset from the screen's middle that centres a row in the width right of the ad's corner.</summary>
    public const float ClearOfAdCentre = 200f;

    /// <summary>Where the menu's cards sit relative to the middle of the screen: right of the rectangle ad's corner.</summary>
    public static readonly Vector2 MenuCardShift = new(200f, 0f);

    /// <summary>Offset from the bottom edge of a menu screen's bottom row of buttons, above the banner strip.</summary>
    public const float BottomRowY = -92f;
}
