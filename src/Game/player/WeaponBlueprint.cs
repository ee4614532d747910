/*
 * Works out a weapon's geometry as plain data, without making any engine objects. Of creates a
 * blueprint and runs Make once, which fills the part list and the moving groups and sets the
 * muzzle and shell points. Make fixes the receiver first, since its front and rear faces place the
 * stock, grip, barrel and magazine, and the barrel's end in turn places the muzzle device and
 * bipod. Z runs forward along the weapon, Y up and X to the side. Parts in a group are stored
 * relative to that group, so a reader wanting weapon coordinates goes through Placement.
 */
using System.Numerics;
using HarrowRidge.Engine;
using static HarrowRidge.Game.WeaponLook;

namespace HarrowRidge.Game;

/// <summary>
/// The pieces a weapon is made of, worked out from its look: receiver, stock, grip, barrel and muzzle, scope,
/// magazine and extras. The 3D model and the shop's side view are both drawn from it, so they always agree.
/// </summary>
public sealed class WeaponBlueprint
{
    /// <summary>
    /// Keys into Groups. A weapon registers only the ones it has: Bolt for bolt actions, Spinner
    /// for rotary barrels or a machine gun, so look them up with TryGetValue.
    /// </summary>
    public const string Bolt = "bolt", Magazine = "magazine", Spinner = "spinner";

    private static readonly Color Glass = Color.Rgb(70, 140, 190);
    private static readonly Color Brass = Color.Rgb(196, 152, 64);
    /// <summary>
    /// A cylinder's length is its Y size; this quarter turn about X lays that axis along the
    /// weapon.
    /// </summary>
    private static readonly Vector3 AlongZ = new(90f, 0f, 0f);

    /// <summary>
    /// Part names repeat within a weapon (both bipod legs, the cog teeth, the shroud ribs), so a
    /// name can't serve as a unique key.
    /// </summary>
    private readonly List<WeaponPart> _parts = new();
    private readonly Dictionary<string, (Vector3 At, Vector3 Euler)> _groups = new();

    public IReadOnlyList<WeaponPart> Parts => _parts;
    /// <summary>The moving nodes: where each sits on the weapon and how it is turned.</summary>
    public IReadOnlyDictionary<string, (Vector3 At, Vector3 Euler)> Groups => _groups;
    public Vector3 Muzzle { get; private set; }
    public Vector3 ShellPort { get; private set; }

    public static WeaponBlueprint Of(WeaponSpec spec)
    {
        var b = new WeaponBlueprint();
        b.Make(spec.Kind, spec.Look);
        return b;
    }

    /// <summary>Where a part sits and how it is turned on the weapon itself (its group's placement applied).</summary>
    public (Vector3 Centre, Quaternion Rotation) Placement(WeaponPart part)
    {
        var rotation = Rotations.Euler(part.Euler);
        // A part with no group, or whose group was never registered, is already in weapon
        // coordinates.
        if (part.Group.Length == 0 || !_groups.TryGetValue(part.Group, out var g)) return (part.At, rotation);
        var turn = Rotations.Euler(g.Euler);
        // The offset is turned before the group's position is added, and the part's own rotation
        // is applied before the group's. Swapping either order would misplace parts in turned
        // groups such as the spinner.
        return (g.At + Vector3.Transform(part.At, turn), turn * rotation);
    }

    /// <summary>
    /// Each piece goes through here; a missing euler becomes zero, and an empty group fixes the
    /// part to the weapon itself.
    /// </summary>
    private void Add(string name, MeshShape shape, Color c, Vector3 size, Vector3 at, Vector3? euler = null, string group = "", bool unlit = false)
        => _parts.Add(new WeaponPart(name, group, shape, c, size, at, euler ?? Vector3.Zero, unlit));

    private void Box(string name, Color c, Vector3 size, Vector3 at, Vector3? euler = null, string group = "") => Add(name, MeshShape.Box, c, size, at, euler, group);

    /// <summary>A cylinder lying along the weapon.</summary>
    private void Tube(string name, Color c, float diameter, float length, Vector3 at, string group = "")
        => Add(name, MeshShape.Cylinder, c, new Vector3(diameter, length, diameter), at, AlongZ, group);

    private void Make(WeaponKind kind, WeaponLook l)
    {
        float k = l.ReceiverScale;
        // Width, height, length and centre Z of the receiver. The look's scale stretches the sizes
        // but not the centre, so a larger receiver grows equally forward and back.
        var (rw, rh, rl, rz) = kind switch
        {
            WeaponKind.BoltAction => (0.05f * k, 0.05f * k, 0.22f * k, 0.02f),
            WeaponKind.SemiAuto => (0.06f * k, 0.07f * k, 0.3f * k, 0.04f),
            _ => (0.1f * k, 0.1f * k, 0.3f * k, 0f),
        };
        // For a bolt action at scale 1, length 0.22 centred on 0.02 gives front 0.13 and rear
        // -0.09.
        float front = rz + rl / 2f, rear = rz - rl / 2f;
        bool bullpup = l.Stock == StockStyle.Bullpup;
        Box("receiver", l.Metal, new Vector3(rw, rh, rl), new Vector3(0f, 0f, rz));
        if (l.CarryHandle) Box("carry_handle", l.Accent, new Vector3(0.02f, 0.05f, rl * 0.6f), new Vector3(0f, rh / 2f + 0.03f, rz));

        Stock(l, rw, rh, rear, bullpup);
        // a bullpup's grip sits ahead of its magazine
        float gripZ = bullpup ? front - 0.04f : rear + 0.06f;
        Box("grip", l.Furniture, new Vector3(0.045f, 0.12f, 0.05f), new Vector3(0f, -rh / 2f - 0.05f, gripZ), new Vector3(-18f, 0f, 0f));

        float barrelEnd = Barrel(kind, l, rh, front);
        Muzzle = MuzzleDevice(l, barrelEnd);

        // The scope's axis rises with the objective's diameter to make room for a wider lens, and
        // by another 0.05 to clear a carry handle.
        float scopeY = rh / 2f + 0.035f + l.ScopeObjective * 0.35f + (l.CarryHandle ? 0.05f : 0f);
        Scope(l, new Vector3(0f, scopeY, rz + (bullpup ? -0.02f : 0.02f)));

        // A bullpup feeds from behind its grip: a semi-auto at scale 1 has front 0.19 and rear
        // -0.11, putting the grip at 0.15 and the magazine at -0.04. With another stock the order
        // reverses, grip at -0.05 and magazine at 0.09.
        float magZ = bullpup ? rear + 0.07f : kind == WeaponKind.BoltAction ? rz + 0.03f : rz + 0.05f;
        MagazineGroup(l, rh, magZ);

        if (kind == WeaponKind.BoltAction)
        {
            // The group's origin is just outside the receiver's +X side, and the handle and knob
            // are offset from it, so moving this one node carries both.
            _groups[Bolt] = (new Vector3(rw / 2f + 0.01f, 0.02f, rz - rl * 0.25f), Vector3.Zero);
            Box("bolt_handle", l.Accent, new Vector3(0.05f, 0.012f, 0.012f), new Vector3(0.02f, 0f, 0f), group: Bolt);
            Add("bolt_knob", MeshShape.Sphere, l.Metal, new Vector3(0.024f), new Vector3(0.05f, -0.005f, 0f), group: Bolt);
        }
        if (l.Bipod)
        {
            // The legs stand 55 percent of the way along the barrel, so they follow its length;
            // the opposite Z angles below splay them as mirror images.
            float z = front + (barrelEnd - front) * 0.55f;
            foreach (float x in new[] { -0.03f, 0.03f })
                Add("bipod_leg", MeshShape.Cylinder, l.Accent, new Vector3(0.012f, 0.2f, 0.012f), new Vector3(x, -0.1f, z), new Vector3(14f, 0f, x > 0 ? -12f : 12f));
        }
        // Shells leave on the same side as the bolt, 0.01 outside the receiver wall and level with
        // the middle of its length.
        ShellPort = new Vector3(rw / 2f + 0.01f, 0.02f, rz);
    }

    private void Stock(WeaponLook l, float rw, float rh, float rear, bool bullpup)
    {
        var f = l.Furniture;
        // Each style is measured back from the receiver's rear face, and its pieces overlap or
        // touch so no gap shows. The wood stock, for example, runs from 0.02 inside the receiver
        // to 0.40 behind it, where the butt plate begins. Keep those sums matched when changing a
        // length.
        switch (l.Stock)
        {
            case StockStyle.Wood:
                Box("stock", f, new Vector3(0.05f, 0.09f, 0.42f), new Vector3(0f, -0.03f, rear - 0.19f));
                Box("butt_plate", l.Accent, new Vector3(0.052f, 0.1f, 0.015f), new Vector3(0f, -0.03f, rear - 0.405f));
                break;
            case StockStyle.Thumbhole:
                // The comb's underside is at -0.0075 and the belly's top at -0.06; the space
                // between them is the thumbhole, closed behind by the butt.
                Box("stock_comb", f, new Vector3(0.05f, 0.035f, 0.34f), new Vector3(0f, 0.01f, rear - 0.17f));
                Box("stock_belly", f, new Vector3(0.05f, 0.04f, 0.4f), new Vector3(0f, -0.08f, rear - 0.16f));
                Box("stock_butt", f, new Vector3(0.055f, 0.14f, 0.06f), new Vector3(0f, -0.035f, rear - 0.35f));
                Box("butt_pad", l.Accent, new Vector3(0.056f, 0.14f, 0.02f), new Vector3(0f, -0.035f, rear - 0.39f));
                break;
            case StockStyle.Skeleton:
                Tube("stock_rod_top", l.Metal, 0.02f, 0.34f, new Vector3(0f, 0.005f, rear - 0.17f));
                Box("stock_rod_low", l.Metal, new Vector3(0.018f, 0.018f, 0.36f), new Vector3(0f, -0.06f, rear - 0.17f), new Vector3(-10f, 0f, 0f));
                Box("cheek_pad", f, new Vector3(0.045f, 0.03f, 0.12f), new Vector3(0f, 0.03f, rear - 0.2f));
                Box("butt_plate", f, new Vector3(0.045f, 0.13f, 0.03f), new Vector3(0f, -0.03f, rear - 0.35f));
                break;
            case StockStyle.Polymer:
                Box("stock", f, new Vector3(0.05f, 0.1f, 0.3f), new Vector3(0f, -0.025f, rear - 0.14f));
                Box("cheek_rest", l.Accent, new Vector3(0.052f, 0.03f, 0.16f), new Vector3(0f, 0.035f, rear - 0.12f));
                break;
            case StockStyle.Bullpup:
                // the action lives in the stock: a long body behind the grip, closed by a butt pad
                Box("body", f, new Vector3(rw + 0.01f, rh + 0.04f, 0.3f), new Vector3(0f, -0.01f, rear - 0.1f));
                Box("butt_pad", l.Accent, new Vector3(rw + 0.012f, rh + 0.05f, 0.02f), new Vector3(0f, -0.01f, rear - 0.26f));
                break;
        }
    }

    /// <summary>Barrel, fore-end and barrel extras; returns where the barrel ends.</summary>
    private float Barrel(WeaponKind kind, WeaponLook l, float rh, float front)
    {
        float length = l.BarrelLength, end = front + length;
        // Rotary barrels are handled completely here and return early, so they get no fore-end or
        // feed cog, and the spinner group is registered only once.
        if (l.RotaryBarrels > 0)
        {
            // the barrels turn about the spinner's own Y axis, which points along the weapon
            _groups[Spinner] = (new Vector3(0f, 0f, front + length / 2f), AlongZ);
            Add("hub_core", MeshShape.Cylinder, l.Metal, new Vector3(0.03f, length * 0.92f, 0.03f), Vector3.Zero, group: Spinner);
            // More than four barrels need a wider circle to fit side by side.
            float ring = l.RotaryBarrels > 4 ? 0.035f : 0.03f;
            for (int i = 0; i < l.RotaryBarrels; i++)
            {
                // Spaces the barrels evenly round the circle: with six, each is 60 degrees on from
                // the last. The circle lies in the group's X and Z because its Y is the spin axis.
                float a = i * 2f * MathF.PI / l.RotaryBarrels;
                Add("barrel" + i, MeshShape.Cylinder, i % 2 == 0 ? l.Metal : l.Accent, new Vector3(0.018f, length, 0.018f),
                    new Vector3(ring * MathF.Cos(a), 0f, ring * MathF.Sin(a)), group: Spinner);
            }
            Tube("barrel_clamp", l.Metal, 0.1f, 0.03f, new Vector3(0f, 0f, end - 0.03f));
            if (l.Shroud) Tube("cooling_jacket", l.Furniture, 0.12f, length * 0.5f, new Vector3(0f, 0f, front + length * 0.25f));
            return end;
        }
        Tube("barrel", l.Metal, l.BarrelWidth, length, new Vector3(0f, 0.01f, front + length / 2f));
        if (kind == WeaponKind.MachineGun)
        {
            // a belt-fed gun's feed cog turns as it fires
            _groups[Spinner] = (new Vector3(rh / 2f + 0.012f, 0.01f, front - 0.08f), new Vector3(0f, 0f, 90f));
            Add("feed_cog", MeshShape.Cylinder, l.Accent, new Vector3(0.06f, 0.02f, 0.06f), Vector3.Zero, group: Spinner);
            // Each bar passes through the centre and sticks out at both ends, 0.075 against the
            // cog's 0.06, so four bars 45 degrees apart make eight teeth.
            for (int i = 0; i < 4; i++)
                Add("cog_tooth", MeshShape.Box, l.Metal, new Vector3(0.075f, 0.018f, 0.012f), Vector3.Zero, new Vector3(0f, i * 45f, 0f), Spinner);
        }
        // Only one covering is fitted, and a shroud wins over the wooden fore-end.
        if (l.Shroud)
        {
            Box("shroud", l.Furniture, new Vector3(0.055f, 0.055f, length * 0.55f), new Vector3(0f, 0.01f, front + length * 0.28f));
            // The ribs fall at 0.08, 0.21, 0.34 and 0.47 of the barrel's length, inside the
            // shroud, which covers roughly 0.005 to 0.555. A fifth at 0.60 would float beyond it.
            for (int i = 0; i < 4; i++)
                Box("shroud_rib", l.Accent, new Vector3(0.058f, 0.058f, 0.012f), new Vector3(0f, 0.01f, front + length * (0.08f + 0.13f * i)));
        }
        else if (l.Stock == StockStyle.Wood && kind == WeaponKind.BoltAction)
            Box("fore_end", l.Furniture, new Vector3(0.055f, 0.055f, length * 0.58f), new Vector3(0f, -0.015f, front + length * 0.27f));
        else
            Box("handguard", l.Furniture, new Vector3(0.058f, 0.058f, length * 0.45f), new Vector3(0f, 0.005f, front + length * 0.22f));
        return end;
    }

    /// <summary>The muzzle device; returns the point the shot and the flash leave from.</summary>
    private Vector3 MuzzleDevice(WeaponLook l, float end)
    {
        // Matches the barrel's height: a rotary cluster is centred on the weapon's axis, a single
        // barrel sits 0.01 above it.
        float y = l.RotaryBarrels > 0 ? 0f : 0.01f, d = l.BarrelWidth;
        // Each device starts slightly behind the barrel's end so the two join, and the returned
        // point is 0.01 past its front face. The suppressor spans -0.02 to 0.18 from the end, so
        // its point is at 0.19; change a length and the returned offset must change too.
        switch (l.Muzzle)
        {
            case MuzzleStyle.Brake:
                Tube("muzzle_brake", l.Accent, d * 1.5f, 0.06f, new Vector3(0f, y, end + 0.02f));
                return new Vector3(0f, y, end + 0.06f);
            case MuzzleStyle.HeavyBrake:
                Box("muzzle_brake", l.Accent, new Vector3(d * 2.2f, d * 1.6f, 0.1f), new Vector3(0f, y, end + 0.04f));
                Box("brake_port", l.Metal, new Vector3(d * 2.3f, d * 0.5f, 0.02f), new Vector3(0f, y, end + 0.03f));
                return new Vector3(0f, y, end + 0.1f);
            case MuzzleStyle.Suppressor:
                Tube("suppressor", l.Accent, d * 2.1f, 0.2f, new Vector3(0f, y, end + 0.08f));
                return new Vector3(0f, y, end + 0.19f);
            case MuzzleStyle.FlashHider:
                Box("flash_hider", l.Accent, new Vector3(d * 1.4f, d * 1.4f, 0.06f), new Vector3(0f, y, end + 0.02f));
                return new Vector3(0f, y, end + 0.06f);
            default:
                return new Vector3(0f, y, end + 0.01f);
        }
    }

    private void Scope(WeaponLook l, Vector3 at)
    {
        float length = l.ScopeLength, lens = l.ScopeObjective;
        Tube("scope_tube", l.Metal, 0.034f, length, at);
        Tube("scope_objective", l.Metal, lens, 0.07f, at + new Vector3(0f, 0f, length * 0.5f));
        Tube("scope_eyepiece", l.Metal, 0.044f, 0.05f, at - new Vector3(0f, 0f, length * 0.5f));
        // The glass sits just proud of the objective, whose front face is 0.035 ahead of its
        // centre; at the same depth the two surfaces would coincide.
        Add("scope_lens", MeshShape.Box, Glass, new Vector3(lens * 0.8f, lens * 0.8f, 0.004f), at + new Vector3(0f, 0f, length * 0.5f + 0.036f), unlit: true);
        // The rings are sized from the scope's height, so a higher scope gets longer ones.
        // Shifting the centre down by half the drop leaves the top 0.01 above the scope's axis
        // while the rest reaches toward the receiver.
        float ringDrop = at.Y * 0.45f;
        Box("scope_ring_front", l.Accent, new Vector3(0.03f, ringDrop + 0.02f, 0.02f), at + new Vector3(0f, -ringDrop / 2f, length * 0.25f));
        Box("scope_ring_back", l.Accent, new Vector3(0.03f, ringDrop + 0.02f, 0.02f), at + new Vector3(0f, -ringDrop / 2f, -length * 0.25f));
        Box("turret", l.Accent, new Vector3(0.022f, 0.03f, 0.022f), at + new Vector3(0f, 0.03f, 0f));
    }

    private void MagazineGroup(WeaponLook l, float rh, float z)
    {
        var c = l.Magazine == MagazineStyle.Internal ? l.Metal : l.Furniture;
        // Each style puts the group's origin at the centre of its main piece, so the whole
        // magazine moves as one node. For most styles the drop below the receiver is about half
        // that piece's height: the box is 0.12 high and sits 0.06 down, which brings its top to
        // the receiver's underside.
        switch (l.Magazine)
        {
            case MagazineStyle.Internal:
                _groups[Magazine] = (new Vector3(0f, -rh / 2f - 0.025f, z), Vector3.Zero);
                Box("mag_body", c, new Vector3(0.04f, 0.05f, 0.08f), Vector3.Zero, group: Magazine);
                break;
            case MagazineStyle.Box:
                _groups[Magazine] = (new Vector3(0f, -rh / 2f - 0.06f, z), Vector3.Zero);
                Box("mag_body", c, new Vector3(0.035f, 0.12f, 0.07f), Vector3.Zero, new Vector3(6f, 0f, 0f), Magazine);
                Box("mag_base", l.Accent, new Vector3(0.04f, 0.015f, 0.075f), new Vector3(0f, -0.065f, -0.006f), group: Magazine);
                break;
            case MagazineStyle.Curved:
                _groups[Magazine] = (new Vector3(0f, -rh / 2f - 0.05f, z), Vector3.Zero);
                Box("mag_upper", c, new Vector3(0.035f, 0.09f, 0.07f), Vector3.Zero, new Vector3(8f, 0f, 0f), Magazine);
                Box("mag_lower", c, new Vector3(0.035f, 0.08f, 0.066f), new Vector3(0f, -0.075f, 0.028f), new Vector3(28f, 0f, 0f), Magazine);
                break;
            case MagazineStyle.Drum:
                _groups[Magazine] = (new Vector3(0f, -rh / 2f - 0.08f, z), Vector3.Zero);
                // Turned about Z so the drum's flat faces look sideways; the cap is 0.005 thicker,
                // so it shows on both faces.
                Add("drum", MeshShape.Cylinder, c, new Vector3(0.16f, 0.06f, 0.16f), Vector3.Zero, new Vector3(0f, 0f, 90f), Magazine);
                Add("drum_cap", MeshShape.Cylinder, l.Accent, new Vector3(0.06f, 0.065f, 0.06f), Vector3.Zero, new Vector3(0f, 0f, 90f), Magazine);
                break;
            case MagazineStyle.AmmoBox:
                // The ammo box hangs beside the receiver rather than under it, and the belt is
                // offset back toward the gun from its top edge.
                _groups[Magazine] = (new Vector3(0.08f, -rh / 2f, z), Vector3.Zero);
                Box("ammo_box", c, new Vector3(0.08f, 0.1f, 0.12f), Vector3.Zero, group: Magazine);
                Box("belt", Brass, new Vector3(0.02f, 0.02f, 0.1f), new Vector3(-0.045f, 0.05f, 0f), group: Magazine);
                break;
        }
    }
}
