/*
 * Holds the fixed colours and sizes for HUD widgets; it has no behaviour, and a change to a value
 * reaches whatever code reads it from here.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The HUD's colours and type sizes, shared by every panel so the screens read as one game.</summary>
public static class HudStyle
{
    /// <summary>
    /// Shares its tint with ChipFill and differs only in opacity, 0.80 against 0.55, so change the
    /// first three numbers in both to keep them matched.
    /// </summary>
    public static readonly Color PanelFill = new(0.05f, 0.06f, 0.08f, 0.80f);
    public static readonly Color ChipFill = new(0.05f, 0.06f, 0.08f, 0.55f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// The fourth number is opacity out of 255, so 200 lets a little of the scene through.
    /// </summary>
    public static readonly Color Border = Color.Rgb(214, 178, 84, 200);
    public static readonly Color Gold = Color.Rgb(244, 220, 150);
    public static readonly Color CoinGold = Color.Rgb(240, 190, 50);
    public static readonly Color CoinShade = Color.Rgb(196, 142, 30);
    public static readonly Color Caption = Color.Rgb(236, 238, 242);
    public static readonly Color Muted = Color.Rgb(170, 178, 190);
    public static readonly Color Win = Color.Rgb(120, 214, 120);
    public static readonly Color Loss = Color.Rgb(236, 90, 70);

    public static readonly Color HealthFill = Color.Rgb(88, 200, 92);
    /// <summary>
    /// A blue, not a red, for low health. InGameGUI starts its blue_health_color with the same
    /// numbers written out separately, so a change here does not alter that default.
    /// </summary>
    public static readonly Color HealthLow = Color.Rgb(60, 140, 255);
    public static readonly Color ShieldFill = Color.Rgb(120, 200, 255);
    public static readonly Color Track = Color.Rgb(20, 24, 30, 220);
    public static readonly Color HeartRed = Color.Rgb(228, 60, 60);
    public static readonly Color MedicRed = Color.Rgb(210, 40, 40);

    public static readonly Color ButtonPrimary = Color.Rgb(58, 150, 78, 240);
    public static readonly Color ButtonSecondary = Color.Rgb(44, 54, 68, 235);
    public static readonly Color ButtonDanger = Color.Rgb(196, 64, 38, 240);
    public static readonly Color ButtonReward = Color.Rgb(214, 160, 40, 245);
    public static readonly Color ButtonRound = Color.Rgb(28, 34, 44, 200);

    /// <summary>
    /// These are const, unlike the colours, since a Color built at run time cannot be a
    /// compile-time constant.
    /// </summary>
    public const float Corner = 18f;
    public const float Title = 52f;
    public const float Heading = 30f;
    public const float Body = 26f;
    public const float Value = 34f;
    public const float ButtonText = 30f;
}
