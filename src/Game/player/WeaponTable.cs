/*
 * Holds the fixed list of ten weapon specs and hands it out only once it has passed validation.
 * The private array is filled when the class initialises, but Check runs on it the first time All
 * is read; Shop and Get both go through All, so neither returns a weapon from a table that failed.
 * Check itself accepts any table and only collects messages; the lazy wrapper turns them into an
 * exception.
 */
using HarrowRidge.Engine;
using static HarrowRidge.Game.WeaponLook;

namespace HarrowRidge.Game;

/// <summary>
/// The ten weapons, in one table: entry n is weapon n of the shop (1 to 9); entry 0 is the spare reached only by
/// cycling weapons. Checked as a whole when first used, every problem listed at once.
/// </summary>
public static class WeaponTable
{
    private static Color C(int r, int g, int b) => Color.Rgb(r, g, b);

    /// <summary>
    /// Must stay above Entries: static fields initialise in the order they are written, so specs
    /// built before these would pick up default colours.
    /// </summary>
    private static readonly Color Blued = C(44, 48, 58), Steel = C(84, 88, 96), Black = C(30, 32, 34);

    /// <summary>
    /// Position is identity: Get indexes by it and Check demands that the first argument match it,
    /// so inserting a weapon in the middle means renumbering those after it. A look property left
    /// out, such as BarrelWidth for weapon 1, keeps the value WeaponLook starts it with.
    /// </summary>
    private static readonly WeaponSpec[] Entries =
    {
        new(0, "CADET .22", WeaponKind.BoltAction, 0, new WeaponLook
        {
            Stock = StockStyle.Skeleton, Magazine = MagazineStyle.Internal, BarrelLength = 0.42f, BarrelWidth = 0.018f,
            ScopeLength = 0.22f, ScopeObjective = 0.042f, Metal = C(120, 124, 130), Furniture = C(196, 110, 40), Accent = C(60, 62, 66),
        }),
        new(1, "RANGER .308", WeaponKind.BoltAction, 0, new WeaponLook
        {
            Stock = StockStyle.Wood, Magazine = MagazineStyle.Internal, Muzzle = MuzzleStyle.Brake, BarrelLength = 0.62f,
            ScopeLength = 0.34f, Metal = Blued, Furniture = C(112, 66, 34), Accent = Steel,
        }),
        new(2, "HAWK DMR", WeaponKind.SemiAuto, 150, new WeaponLook
        {
            Stock = StockStyle.Polymer, Magazine = MagazineStyle.Box, Muzzle = MuzzleStyle.FlashHider, BarrelLength = 0.4f, BarrelWidth = 0.02f,
            ScopeLength = 0.28f, Metal = C(86, 92, 58), Furniture = C(34, 36, 32), Accent = C(120, 128, 80),
        }),
        new(3, "STORM MG", WeaponKind.MachineGun, 300, new WeaponLook
        {
            Stock = StockStyle.Polymer, Magazine = MagazineStyle.AmmoBox, BarrelLength = 0.5f, RotaryBarrels = 6, CarryHandle = true,
            ScopeLength = 0.14f, Metal = Steel, Furniture = C(86, 92, 58), Accent = C(196, 152, 64),
        }),
        new(4, "FALCON LR", WeaponKind.BoltAction, 450, new WeaponLook
        {
            Stock = StockStyle.Thumbhole, Magazine = MagazineStyle.Box, Muzzle = MuzzleStyle.Suppressor, BarrelLength = 0.72f, BarrelWidth = 0.024f,
            ScopeLength = 0.4f, ScopeObjective = 0.062f, Bipod = true, Metal = C(58, 62, 56), Furniture = C(150, 132, 96), Accent = C(90, 100, 84),
        }),
        new(5, "WRAITH DMR", WeaponKind.SemiAuto, 600, new WeaponLook
        {
            Stock = StockStyle.Bullpup, Magazine = MagazineStyle.Curved, Muzzle = MuzzleStyle.Suppressor, BarrelLength = 0.36f,
            ScopeLength = 0.2f, ScopeObjective = 0.046f, Metal = Black, Furniture = C(48, 50, 54), Accent = C(110, 170, 200),
        }),
        new(6, "THUNDER LMG", WeaponKind.MachineGun, 800, new WeaponLook
        {
            Stock = StockStyle.Wood, Magazine = MagazineStyle.Drum, Muzzle = MuzzleStyle.FlashHider, BarrelLength = 0.56f, BarrelWidth = 0.026f,
            Shroud = true, Bipod = true, ScopeLength = 0.18f, Metal = C(66, 68, 70), Furniture = C(124, 84, 50), Accent = C(150, 150, 140),
        }),
        new(7, "PHANTOM .50", WeaponKind.BoltAction, 1000, new WeaponLook
        {
            Stock = StockStyle.Skeleton, Magazine = MagazineStyle.Box, Muzzle = MuzzleStyle.HeavyBrake, BarrelLength = 0.8f, BarrelWidth = 0.034f,
            ReceiverScale = 1.5f, ScopeLength = 0.44f, ScopeObjective = 0.07f, Bipod = true,
            Metal = C(168, 146, 108), Furniture = C(60, 56, 48), Accent = C(40, 40, 40),
        }),
        new(8, "VIPER SR-8", WeaponKind.SemiAuto, 1300, new WeaponLook
        {
            Stock = StockStyle.Skeleton, Magazine = MagazineStyle.Box, Muzzle = MuzzleStyle.Brake, BarrelLength = 0.66f, BarrelWidth = 0.02f,
            ScopeLength = 0.36f, ScopeObjective = 0.056f, Metal = C(40, 44, 40), Furniture = C(70, 130, 60), Accent = C(150, 200, 90),
        }),
        new(9, "TITAN HMG", WeaponKind.MachineGun, 1600, new WeaponLook
        {
            Stock = StockStyle.Polymer, Magazine = MagazineStyle.Drum, BarrelLength = 0.62f, RotaryBarrels = 3, Shroud = true, CarryHandle = true,
            ScopeLength = 0.2f, ScopeObjective = 0.056f, ReceiverScale = 1.25f, Metal = C(28, 28, 30), Furniture = C(46, 46, 50), Accent = C(214, 170, 60),
        }),
    };

    /// <summary>
    /// Lazy runs the check once even if several threads ask together, and it remembers a thrown
    /// exception, so a bad table fails again on each later read.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<WeaponSpec>> Checked = new(() =>
    {
        var problems = Check(Entries);
        if (problems.Count > 0) throw new InvalidOperationException("the weapon table is inconsistent:\n" + string.Join("\n", problems));
        return Entries;
    });

    /// <summary>Every weapon, entry n being weapon n.</summary>
    public static IReadOnlyList<WeaponSpec> All => Checked.Value;

    /// <summary>Weapon numbers the shop sells (entry 0, the spare, is not one).</summary>
    public static IEnumerable<WeaponSpec> Shop => All.Skip(1);

    /// <summary>
    /// Takes 0 to 9; other numbers throw, as nothing clamps them.
    /// </summary>
    public static WeaponSpec Get(int number) => All[number];

    /// <summary>Everything wrong with a weapon table, one line each ("weapon n: field: problem").</summary>
    public static List<string> Check(IReadOnlyList<WeaponSpec> table)
    {
        var problems = new List<string>();
        // A wrong count does not end the check: the loop still covers the entries there are.
        if (table.Count != 10) problems.Add($"weapons: {table.Count} entries, the shop and the rig are laid out for 10");
        var names = new HashSet<string>();
        var looks = new HashSet<WeaponLook>();
        for (int i = 0; i < table.Count; i++)
        {
            var w = table[i];
            // Messages give the position, not w.Number, so a misnumbered entry can still be found.
            string at = $"weapon {i}";
            if (w.Number != i) problems.Add($"{at}: number: {w.Number}, expected {i}");
            // A blank name never reaches the set, so two blank names give two "empty" lines and no
            // "used twice".
            if (string.IsNullOrWhiteSpace(w.Name)) problems.Add($"{at}: name: empty");
            else if (!names.Add(w.Name)) problems.Add($"{at}: name: '{w.Name}' is used twice");
            if (i <= 1 && w.Price != 0) problems.Add($"{at}: price: {w.Price}, the first weapons are free");
            // Prices must rise strictly, so equal ones fail: weapon 3 at 150, the same as weapon
            // 2, would report "150 is not above weapon 2's 150". Starting at 2 leaves the two free
            // weapons out of the comparison.
            if (i >= 2 && w.Price <= table[i - 1].Price) problems.Add($"{at}: price: {w.Price} is not above weapon {i - 1}'s {table[i - 1].Price}");
            // Add returns false for a look equal to one already seen, so the later entry of a pair
            // gets the message.
            if (!looks.Add(w.Look)) problems.Add($"{at}: look: the same as another weapon's");
            var l = w.Look;
            // Exactly 0.1 fails and exactly 1 passes; the table runs from 0.36 (weapon 5) to 0.8
            // (weapon 7).
            if (l.BarrelLength <= 0.1f || l.BarrelLength > 1f) problems.Add($"{at}: barrel length: {l.BarrelLength} m is outside 0.1..1");
            if (l.ScopeLength <= 0.05f) problems.Add($"{at}: scope length: {l.ScopeLength} m, every weapon carries a scope");
            // 0 passes as no rotary barrels. A bolt action given 2 would get two messages, this
            // one and the next.
            if (l.RotaryBarrels is 1 or 2 or > 8) problems.Add($"{at}: rotary barrels: {l.RotaryBarrels}, none or 3..8");
            if (l.RotaryBarrels > 0 && w.Kind != WeaponKind.MachineGun) problems.Add($"{at}: rotary barrels: only machine guns spin");
        }
        return problems;
    }
}
