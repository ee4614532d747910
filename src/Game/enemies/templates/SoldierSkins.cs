using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The uniforms of each soldier kind and the kit each kind wears. Every kind has its own hue (cover soldiers blue,
/// assault soldiers violet, riflemen and paratroopers berry red) in a few patterns and shades, all chosen to stand
/// apart from the ground, roads and walls of every environment, in the dark patches of their pattern too.
/// </summary>
public static class SoldierSkins
{
    /// <summary>The darkest a uniform pattern shades its colours (the texture's darkest tone).</summary>
    public const float PatternShade = 0.78f;

    public const string Blotch = "camo_blotch", Stripe = "camo_stripe", Digital = "camo_digital";

    private static Color C(int r, int g, int b) => Color.Rgb(r, g, b);

    public static readonly IReadOnlyList<SoldierSkin> Cover = new[]
    {
        new SoldierSkin("navy", Blotch, C(46, 62, 124), C(36, 50, 100), C(30, 42, 86), C(58, 78, 146), C(40, 54, 110)),
        new SoldierSkin("steel", Digital, C(54, 82, 156), C(42, 62, 120), C(34, 48, 98), C(66, 96, 170), C(48, 70, 136)),
        new SoldierSkin("midnight", Stripe, C(36, 44, 104), C(30, 36, 86), C(26, 32, 74), C(48, 58, 126), C(34, 42, 96)),
    };

    public static readonly IReadOnlyList<SoldierSkin> Assault = new[]
    {
        new SoldierSkin("plum", Stripe, C(86, 46, 118), C(66, 36, 94), C(52, 30, 76), C(104, 58, 138), C(74, 40, 104)),
        new SoldierSkin("indigo", Blotch, C(62, 48, 132), C(48, 38, 106), C(40, 32, 88), C(78, 62, 152), C(56, 44, 120)),
        new SoldierSkin("violet", Digital, C(104, 54, 140), C(80, 42, 112), C(62, 34, 90), C(120, 66, 160), C(90, 48, 124)),
    };

    public static readonly IReadOnlyList<SoldierSkin> Rifleman = new[]
    {
        new SoldierSkin("berry", Digital, C(118, 28, 88), C(92, 22, 70), C(140, 30, 96), C(130, 38, 100), C(104, 26, 80)),
        new SoldierSkin("wine", Blotch, C(126, 30, 78), C(98, 24, 62), C(146, 30, 88), C(136, 40, 92), C(110, 28, 70)),
        new SoldierSkin("raspberry", Stripe, C(142, 36, 104), C(108, 28, 80), C(120, 26, 86), C(156, 46, 116), C(96, 24, 72)),
    };

    public static readonly SoldierGear CoverGear = new(Cap: false, Armour: false, Vest: true, Backpack: true, Bandolier: false);
    public static readonly SoldierGear AssaultGear = new(Cap: false, Armour: true, Vest: false, Backpack: false, Bandolier: false);
    public static readonly SoldierGear RiflemanGear = new(Cap: true, Armour: false, Vest: false, Backpack: false, Bandolier: true);
    public static readonly SoldierGear ParatrooperGear = new(Cap: false, Armour: false, Vest: false, Backpack: true, Bandolier: true);

    /// <summary>The uniforms a soldier of <paramref name="kind"/> is dressed in (one of the kind templates' names).</summary>
    public static IReadOnlyList<SoldierSkin> For(string kind) => kind switch
    {
        SoldierTemplates.CoverSoldier => Cover,
        SoldierTemplates.AssaultSoldier => Assault,
        SoldierTemplates.Rifleman or SoldierTemplates.Paratrooper => Rifleman,
        _ => throw new ArgumentException("no uniforms for soldier kind " + kind, nameof(kind)),
    };

    public static SoldierGear GearOf(string kind) => kind switch
    {
        SoldierTemplates.CoverSoldier => CoverGear,
        SoldierTemplates.AssaultSoldier => AssaultGear,
        SoldierTemplates.Paratrooper => ParatrooperGear,
        _ => RiflemanGear,
    };
}
