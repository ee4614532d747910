/*
 * Checks the weapon table and the things built from it: the side-view pictures, the guns in the
 * mission and the cards in the shop. The table rules are tested from both sides, with the shipped
 * table giving no complaints and damaged copies giving the expected one. The later tests walk the
 * table and compare each built object with its entry or blueprint, so a new or changed weapon is
 * covered without edits there. An entry's position is also its weapon number, which the mission
 * guns and shop cards rely on.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class WeaponTableTests
{
    [Fact]
    public void The_shipped_table_is_consistent_and_the_shop_sells_nine_weapons_from_free_to_1600_coins()
    {
        Assert.Empty(WeaponTable.Check(WeaponTable.All));
        Assert.Equal(10, WeaponTable.All.Count);
        var shop = WeaponTable.Shop.ToList();
        // The table has ten entries but the shop starts at number 1, so weapon 0 is never for sale
        // and shop[0] is weapon 1.
        Assert.Equal(Enumerable.Range(1, 9), shop.Select(w => w.Number));
        Assert.Equal(0, shop[0].Price);
        Assert.Equal((150, 1600), (shop[1].Price, shop[^1].Price));
        // the firing kinds, and so how each handles, are those the weapons have always had
        Assert.Equal(new[] { WeaponKind.BoltAction, WeaponKind.BoltAction, WeaponKind.SemiAuto, WeaponKind.MachineGun, WeaponKind.BoltAction,
            WeaponKind.SemiAuto, WeaponKind.MachineGun, WeaponKind.BoltAction, WeaponKind.SemiAuto, WeaponKind.MachineGun }, WeaponTable.All.Select(w => w.Kind));
    }

    /// <summary>
    /// A fresh list for each case; entries are replaced by changed copies, so the shared table
    /// stays as it was.
    /// </summary>
    private static List<WeaponSpec> Table() => WeaponTable.All.ToList();

    /// <summary>
    /// Each row pairs a kind of damage with part of the complaint it must cause. A fault between
    /// two weapons is reported on the later one: copying weapon 2's name to weapon 3 names weapon
    /// 3.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "extra", "11 entries" },
        { "missing", "9 entries" },
        { "renumbered", "weapon 4: number: 5, expected 4" },
        { "same name", "weapon 3: name: 'HAWK DMR' is used twice" },
        { "same look", "weapon 8: look: the same as another weapon's" },
        { "cheaper", "weapon 6: price: 500 is not above weapon 5's 600" },
        { "paid first", "weapon 1: price: 50, the first weapons are free" },
        { "spinning rifle", "weapon 1: rotary barrels: only machine guns spin" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_table_out_of_step_is_caught_with_the_weapon_and_field_named(string change, string expected)
    {
        var t = Table();
        // A change name without a case would leave the table intact, and the test would then fail
        // for want of a complaint.
        switch (change)
        {
            // The spare gets the right number and its own name but keeps weapon 9's look, so the
            // length need not be the only complaint.
            case "extra": t.Add(t[9] with { Number = 10, Name = "SPARE" }); break;
            case "missing": t.RemoveAt(9); break;
            case "renumbered": t[4] = t[4] with { Number = 5 }; break;
            case "same name": t[3] = t[3] with { Name = t[2].Name }; break;
            case "same look": t[8] = t[8] with { Look = t[7].Look }; break;
            case "cheaper": t[6] = t[6] with { Price = 500 }; break;
            case "paid first": t[1] = t[1] with { Price = 50 }; break;
            case "spinning rifle": t[1] = t[1] with { Look = t[1].Look with { RotaryBarrels = 4 } }; break;
        }
        // One change may break several rules, so the expected text only has to be among the
        // complaints.
        Assert.Contains(WeaponTable.Check(t), p => p.Contains(expected));
    }

    /// <summary>A weapon's outline: length and height of its side view and the pieces it is made of.</summary>
    private static (float Length, float Height, string Pieces) Outline(WeaponSpec w)
    {
        var view = WeaponPicture.SideView(w);
        // Each piece reaches half its size either side of its centre: one centred at 0.4 and 0.2
        // long spans 0.3 to 0.5.
        float minX = view.Min(p => p.Centre.X - p.Size.X / 2), maxX = view.Max(p => p.Centre.X + p.Size.X / 2);
        float minY = view.Min(p => p.Centre.Y - p.Size.Y / 2), maxY = view.Max(p => p.Centre.Y + p.Size.Y / 2);
        // Names are sorted, so two weapons with the same pieces listed in another order still
        // compare as equal.
        return (maxX - minX, maxY - minY, string.Join(",", view.Select(p => p.Name).Order()));
    }

    [Fact]
    public void Every_weapon_has_its_own_silhouette()
    {
        var outlines = WeaponTable.All.Select(Outline).ToList();
        // Starting j after i compares each pair once, 45 pairs for ten weapons.
        for (int i = 0; i < outlines.Count; i++)
            for (int j = i + 1; j < outlines.Count; j++)
            {
                var (a, b) = (outlines[i], outlines[j]);
                // One difference is enough. Two weapons with the same pieces, 0.03 apart in length
                // and 0.02 in height, would count as alike.
                bool differ = a.Pieces != b.Pieces || MathF.Abs(a.Length - b.Length) > 0.05f || MathF.Abs(a.Height - b.Height) > 0.03f;
                Assert.True(differ, $"weapons {i} and {j} have the same outline");
            }
        // lengths run from a short trainer to a long anti-materiel rifle
        Assert.InRange(outlines.Max(o => o.Length) - outlines.Min(o => o.Length), 0.35f, 2f);
    }

    [Fact]
    public void The_mission_rig_builds_every_weapon_of_the_table_with_its_handling_and_model()
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 2);
        e.Tick(1f / 60f);
        var guns = e.FindWithTag("Player")!.GetComponent<GunHanddle>()!.Guns;
        Assert.Equal(WeaponTable.All.Count, guns.Count);
        for (int n = 0; n < guns.Count; n++)
        {
            var spec = WeaponTable.Get(n);
            var gun = guns[n];
            Assert.Equal("weapon_" + n, gun.GameObject.Name);
            // Machine guns count as semi-automatic too, so they set both flags; bolt-action rifles
            // set neither.
            Assert.Equal((spec.Kind != WeaponKind.BoltAction, spec.Kind == WeaponKind.MachineGun), (gun.SemiAuto, gun.is_machine_gun));
            Assert.Equal((spec.FireRate, spec.KickPower, spec.ClipSize), (gun.FireRate, gun.KickPower, gun.ClipSize));
            // every piece of its blueprint is in the model, and a machine gun has something to spin
            var parts = gun.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.GameObject.Name).Order();
            // Both lists are sorted and compared in full, so a missing, extra or doubled piece
            // fails.
            Assert.Equal(WeaponBlueprint.Of(spec).Parts.Select(p => p.Name).Order(), parts);
            Assert.Equal(spec.Kind == WeaponKind.MachineGun, gun.GetComponentInChildren<rotate>(true) != null);
            Assert.Equal(spec.Kind == WeaponKind.BoltAction, gun.GetComponent<WeaponPoser>()!.bolt != null);
        }
        Assert.Equal(0, e.Log.ErrorCount);
    }

    [Fact]
    public void Each_shop_card_shows_its_weapons_name_price_and_a_picture_that_fits_its_frame()
    {
        using var f = new MenuFixture();
        var shop = f.Shop;
        // The shop keeps a slot for every table entry, weapon 0 included, so that a card can be
        // looked up by weapon number.
        Assert.Equal(WeaponTable.All.Count, shop.guns.Count);
        foreach (var spec in WeaponTable.Shop)
        {
            var card = shop.guns[spec.Number]!;
            var texts = card.GetComponentsInChildren<UiText>(true).Select(t => t.Text).ToList();
            Assert.Contains(spec.Name, texts);
            Assert.Contains(spec.KindCaption, texts);
            Assert.Contains(spec.Price.ToString(), texts);

            var frame = card.Transform.FindDeep("weapon_picture")!.GameObject.GetComponent<UiPanel>()!;
            var pieces = frame.Transform.Children.Select(c => c.GameObject.GetComponent<UiPanel>()!).ToList();
            Assert.Equal(WeaponBlueprint.Of(spec).Parts.Count, pieces.Count);
            var half = frame.Size / 2f;
            foreach (var p in pieces)
            {
                // Offsets are taken from the frame's centre. In a frame 200 wide, a piece 40 wide
                // at offset -80 reaches 80 + 20 = 100 and just fits; the 0.01 allows for rounding.
                Assert.True(MathF.Abs(p.Offset.X) + p.Size.X / 2f <= half.X + 0.01f, $"{spec.Name}: {p.Name} sticks out sideways");
                Assert.True(MathF.Abs(p.Offset.Y) + p.Size.Y / 2f <= half.Y + 0.01f, $"{spec.Name}: {p.Name} sticks out up or down");
            }
        }
    }
}
