/*
 * Builds weapon models in code, part by part. Build picks one of three builders by kind; each
 * makes a model node, hangs fixed shapes on it, and puts moving pieces under nodes of their own so
 * they can be shifted or turned as one. The small helpers all end in Shape, which makes its object
 * through Node, where the layer is set. The builders return the nodes as Parts, so a caller never
 * has to look them up by name. Shell and MuzzleFlash build separate objects with the same helpers.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Weapon models from primitives, in metres, muzzle along +Z: stock, receiver, barrel, scope and magazine.
/// Every part sits on the weapon layer so only the weapon camera draws it and the shot passes through it.
/// </summary>
public static class WeaponModels
{
    private static readonly Color Steel = Color.Rgb(84, 88, 96);
    private static readonly Color Blued = Color.Rgb(44, 48, 58);
    private static readonly Color Walnut = Color.Rgb(112, 66, 34);
    private static readonly Color Polymer = Color.Rgb(34, 36, 32);
    private static readonly Color Olive = Color.Rgb(86, 92, 58);
    private static readonly Color Glass = Color.Rgb(70, 140, 190);
    private static readonly Color Brass = Color.Rgb(196, 152, 64);

    /// <summary>The built model: its root (posed by clips), the moving parts and the points the gun uses.</summary>
    public readonly record struct Parts(Transform Model, Transform? Bolt, Transform Magazine, Transform Muzzle, Transform ShellPort, rotate? Spinner);

    /// <summary>
    /// Any kind other than the first two is built as a machine gun, so a new kind needs its own arm
    /// here. Callers must allow for nulls in the result: only the bolt action has a Bolt, and only
    /// the machine gun has a Spinner.
    /// </summary>
    public static Parts Build(GameEngine e, Transform weapon, WeaponKind kind) => kind switch
    {
        WeaponKind.BoltAction => BoltAction(e, weapon),
        WeaponKind.SemiAuto => SemiAuto(e, weapon),
        _ => MachineGun(e, weapon),
    };

    private static Parts BoltAction(GameEngine e, Transform weapon)
    {
        // The model node sits at zero because WeaponPoser writes a model's local position
        // outright; an offset given here would be lost once it poses this node.
        var model = Node(e, "model", weapon, Vector3.Zero);
        Box(e, "stock", model, Walnut, new Vector3(0.05f, 0.09f, 0.42f), new Vector3(0f, -0.03f, -0.22f));
        Box(e, "grip", model, Walnut, new Vector3(0.045f, 0.11f, 0.05f), new Vector3(0f, -0.09f, -0.04f), new Vector3(-20f, 0f, 0f));
        Box(e, "fore_end", model, Walnut, new Vector3(0.055f, 0.055f, 0.36f), new Vector3(0f, -0.015f, 0.2f));
        Box(e, "receiver", model, Steel, new Vector3(0.05f, 0.05f, 0.22f), new Vector3(0f, 0.015f, 0.02f));
        // Positions are centres, so the barrel runs from 0.42 - 0.31 = 0.11 to 0.73: its rear end
        // is hidden in the receiver, which reaches 0.13, and its front end in the brake, which
        // starts at 0.71.
        Tube(e, "barrel", model, Blued, 0.022f, 0.62f, new Vector3(0f, 0.02f, 0.42f));
        Tube(e, "muzzle_brake", model, Steel, 0.032f, 0.06f, new Vector3(0f, 0.02f, 0.74f));
        Scope(e, model, 0.34f, new Vector3(0f, 0.085f, 0.04f));
        // Handle and knob hang on this node, so moving it carries both. WeaponPoser adds its
        // offsets to the rest position, so unlike the model node this one can sit anywhere.
        var bolt = Node(e, "bolt", model, new Vector3(0.035f, 0.02f, -0.04f));
        Box(e, "bolt_handle", bolt, Steel, new Vector3(0.05f, 0.012f, 0.012f), new Vector3(0.02f, 0f, 0f));
        Ball(e, "bolt_knob", bolt, Blued, 0.024f, new Vector3(0.05f, -0.005f, 0f));
        var mag = Node(e, "magazine", model, new Vector3(0f, -0.05f, 0.05f));
        Box(e, "mag_body", mag, Blued, new Vector3(0.04f, 0.06f, 0.08f), Vector3.Zero);
        // The brake ends at 0.77, so this point lies 2 cm in front of it; move it along when the
        // barrel's length changes.
        var muzzle = Node(e, "muzzle_point", model, new Vector3(0f, 0.02f, 0.79f));
        var port = Node(e, "shell_spawn", model, new Vector3(0.04f, 0.03f, 0.02f));
        return new Parts(model.Transform, bolt.Transform, mag.Transform, muzzle.Transform, port.Transform, null);
    }

    private static Parts SemiAuto(GameEngine e, Transform weapon)
    {
        var model = Node(e, "model", weapon, Vector3.Zero);
        Box(e, "stock", model, Polymer, new Vector3(0.05f, 0.1f, 0.3f), new Vector3(0f, -0.025f, -0.24f));
        // A little wider than the stock (0.052 against 0.05), so the sides stand 1 mm proud and
        // the faces do not coincide.
        Box(e, "cheek_rest", model, Olive, new Vector3(0.052f, 0.03f, 0.16f), new Vector3(0f, 0.03f, -0.22f));
        Box(e, "grip", model, Polymer, new Vector3(0.04f, 0.12f, 0.05f), new Vector3(0f, -0.09f, -0.03f), new Vector3(-15f, 0f, 0f));
        Box(e, "receiver", model, Olive, new Vector3(0.06f, 0.07f, 0.3f), new Vector3(0f, 0.0f, 0.04f));
        // Starts at 0.32 - 0.13 = 0.19, just where the receiver ends, so a change to either length
        // opens a gap or an overlap.
        Box(e, "handguard", model, Polymer, new Vector3(0.06f, 0.06f, 0.26f), new Vector3(0f, 0.005f, 0.32f));
        Tube(e, "barrel", model, Blued, 0.02f, 0.34f, new Vector3(0f, 0.01f, 0.55f));
        Box(e, "flash_hider", model, Steel, new Vector3(0.03f, 0.03f, 0.06f), new Vector3(0f, 0.01f, 0.74f));
        Scope(e, model, 0.28f, new Vector3(0f, 0.085f, 0.06f));
        var mag = Node(e, "magazine", model, new Vector3(0f, -0.09f, 0.08f));
        Box(e, "mag_body", mag, Polymer, new Vector3(0.035f, 0.14f, 0.07f), Vector3.Zero, new Vector3(12f, 0f, 0f));
        var muzzle = Node(e, "muzzle_point", model, new Vector3(0f, 0.01f, 0.78f));
        var port = Node(e, "shell_spawn", model, new Vector3(0.04f, 0.02f, 0.06f));
        // There is no separate bolt on this model, so nothing is returned for it.
        return new Parts(model.Transform, null, mag.Transform, muzzle.Transform, port.Transform, null);
    }

    private static Parts MachineGun(GameEngine e, Transform weapon)
    {
        var model = Node(e, "model", weapon, Vector3.Zero);
        Box(e, "stock", model, Olive, new Vector3(0.06f, 0.1f, 0.22f), new Vector3(0f, -0.02f, -0.26f));
        Box(e, "grip", model, Polymer, new Vector3(0.045f, 0.12f, 0.05f), new Vector3(0f, -0.1f, -0.06f), new Vector3(-15f, 0f, 0f));
        Box(e, "receiver", model, Steel, new Vector3(0.1f, 0.1f, 0.3f), new Vector3(0f, 0f, 0f));
        Box(e, "carry_handle", model, Blued, new Vector3(0.02f, 0.05f, 0.18f), new Vector3(0f, 0.08f, 0.02f));
        // the barrels turn about the spinner's own Y axis, which points along the weapon
        var hub = Node(e, "barrel_hub", model, new Vector3(0f, 0.0f, 0.38f));
        hub.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var spinner = hub.AddComponent<rotate>();
        // The barrels stand still until something sets a speed through the returned Spinner.
        spinner.speed = 0f;
        Cylinder(e, "hub_core", hub.Transform, Blued, 0.03f, 0.46f, Vector3.Zero);
        for (int i = 0; i < 6; i++)
        {
            // Six barrels 60 degrees apart on a circle of radius 0.035: i = 0 sits at (0.035, 0)
            // and i = 1 at about (0.0175, 0.030) in the hub's X and Z. Neighbours are 0.035 apart,
            // which leaves 0.017 between barrels 0.018 thick. The two alternating colours make the
            // turning visible.
            float a = i * MathF.PI / 3f;
            Cylinder(e, "barrel" + i, hub.Transform, i % 2 == 0 ? Steel : Blued, 0.018f, 0.5f, new Vector3(0.035f * MathF.Cos(a), 0f, 0.035f * MathF.Sin(a)));
        }
        // Hangs on the model and not on the hub, so it stays still while the barrels turn. Its 0.1
        // diameter covers the ring of barrels, 2 * (0.035 + 0.009) = 0.088 across.
        Tube(e, "barrel_clamp", model, Steel, 0.1f, 0.03f, new Vector3(0f, 0f, 0.55f));
        // Mounted higher than on the other models to clear the carry handle, whose top is at
        // 0.105; the objective's lower edge is at 0.14 - 0.025 = 0.115.
        Scope(e, model, 0.14f, new Vector3(0f, 0.14f, 0.02f));
        var mag = Node(e, "magazine", model, new Vector3(0.08f, -0.05f, 0.02f));
        Box(e, "ammo_box", mag, Olive, new Vector3(0.08f, 0.1f, 0.12f), Vector3.Zero);
        // A child of the magazine node, so the belt leaves with the ammunition box when that node
        // is moved.
        Box(e, "belt", mag, Brass, new Vector3(0.02f, 0.02f, 0.1f), new Vector3(-0.045f, 0.05f, 0f));
        // On the axis of the ring, so the point stays put however far the barrels have turned;
        // they end at 0.38 + 0.25 = 0.63.
        var muzzle = Node(e, "muzzle_point", model, new Vector3(0f, 0f, 0.64f));
        var port = Node(e, "shell_spawn", model, new Vector3(0.06f, 0.02f, 0.05f));
        return new Parts(model.Transform, null, mag.Transform, muzzle.Transform, port.Transform, spinner);
    }

    /// <summary>
    /// Places everything relative to the tube's centre, so a builder only chooses length and
    /// height.
    /// </summary>
    private static void Scope(GameEngine e, GameObject model, float length, Vector3 at)
    {
        Tube(e, "scope_tube", model, Blued, 0.036f, length, at);
        Tube(e, "scope_objective", model, Blued, 0.05f, 0.07f, at + new Vector3(0f, 0f, length * 0.5f));
        Tube(e, "scope_eyepiece", model, Blued, 0.044f, 0.05f, at - new Vector3(0f, 0f, length * 0.5f));
        // The objective reaches 0.035 past the tube's end, so a lens 0.004 thick centred at 0.036
        // shows 3 mm in front of it. Unlit keeps the glass colour the same in shade.
        Box(e, "scope_lens", model, Glass, new Vector3(0.04f, 0.04f, 0.004f), at + new Vector3(0f, 0f, length * 0.5f + 0.036f)).Unlit = true;
        Box(e, "scope_ring_front", model, Steel, new Vector3(0.03f, 0.05f, 0.02f), at + new Vector3(0f, -0.03f, length * 0.25f));
        Box(e, "scope_ring_back", model, Steel, new Vector3(0.03f, 0.05f, 0.02f), at + new Vector3(0f, -0.03f, -length * 0.25f));
        Box(e, "turret", model, Steel, new Vector3(0.022f, 0.03f, 0.022f), at + new Vector3(0f, 0.03f, 0f));
    }

    private static GameObject Node(GameEngine e, string name, GameObject parent, Vector3 at) => Node(e, name, parent.Transform, at);

    private static GameObject Node(GameEngine e, string name, Transform parent, Vector3 at)
    {
        var go = e.CreateObject(name, parent).At(at);
        // Set on each object as it is made, as a part created without going through here would
        // miss the weapon layer.
        go.Layer = Gun.WeaponLayer;
        return go;
    }

    private static MeshRenderer Box(GameEngine e, string name, GameObject parent, Color c, Vector3 size, Vector3 at, Vector3? euler = null)
        => Shape(e, name, parent.Transform, MeshShape.Box, c, size, at, euler ?? Vector3.Zero);

    /// <summary>A cylinder lying along the weapon.</summary>
    private static MeshRenderer Tube(GameEngine e, string name, GameObject parent, Color c, float diameter, float length, Vector3 at)
        => Shape(e, name, parent.Transform, MeshShape.Cylinder, c, new Vector3(diameter, length, diameter), at, new Vector3(90f, 0f, 0f));

    private static MeshRenderer Cylinder(GameEngine e, string name, Transform parent, Color c, float diameter, float length, Vector3 at)
        => Shape(e, name, parent, MeshShape.Cylinder, c, new Vector3(diameter, length, diameter), at, Vector3.Zero);

    private static MeshRenderer Ball(GameEngine e, string name, GameObject parent, Color c, float diameter, Vector3 at)
        => Shape(e, name, parent.Transform, MeshShape.Sphere, c, new Vector3(diameter), at, Vector3.Zero);

    /// <summary>
    /// Cylinders take their length along Y, which is why Tube turns them 90 degrees about X to lie
    /// along Z, while Cylinder leaves them for a parent that is already turned.
    /// </summary>
    private static MeshRenderer Shape(GameEngine e, string name, Transform parent, MeshShape shape, Color c, Vector3 size, Vector3 at, Vector3 euler)
    {
        var go = Node(e, name, parent, at);
        go.Transform.LocalRotation = Rotations.Euler(euler);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Shape = shape;
        mr.Color = c;
        mr.Size = size;
        mr.CastShadows = false;
        return mr;
    }

    /// <summary>An ejected case: a small brass cylinder that falls and tumbles.</summary>
    public static GameObject Shell(GameEngine e)
    {
        var go = e.CreateObject("shell");
        go.Layer = Gun.WeaponLayer;
        // Turned 90 degrees about Z, so the case lies across the weapon; the shape is a child, and
        // the body that moves it is on the root.
        Shape(e, "case", go.Transform, MeshShape.Cylinder, Brass, new Vector3(0.005f, 0.022f, 0.005f), Vector3.Zero, new Vector3(0f, 0f, 90f));
        go.AddComponent<Rigidbody>().Drag = 0.2f;
        return go;
    }

    /// <summary>The flash at the muzzle: a bright burst and a short-lived glow.</summary>
    public static GameObject MuzzleFlash(GameEngine e)
    {
        var go = e.CreateObject("muzzle_flash");
        go.Tag = "Particle";
        go.Layer = Gun.WeaponLayer;
        // Centred 0.12 ahead and 0.3 long, the glow reaches from 0.03 behind the muzzle to 0.27 in
        // front.
        var glow = Shape(e, "glow", go.Transform, MeshShape.Sphere, Color.Rgb(255, 214, 120), new Vector3(0.16f, 0.16f, 0.3f), new Vector3(0f, 0f, 0.12f), Vector3.Zero);
        glow.Unlit = true;
        var burst = go.AddComponent<ParticleBurst>();
        burst.Kind = ParticleKind.MuzzleFlash;
        burst.Count = 10;
        burst.Lifetime = 0.09f;
        burst.Speed = 1.4f;
        burst.Size = 0.03f;
        burst.Color = Color.Rgb(255, 200, 90);
        burst.Gravity = 0f;
        // The flash schedules its own removal as it is built, so each call gives an object for one
        // use.
        e.Destroy(go, 0.06f);
        return go;
    }
}
