/*
 * Assembles a soldier as a tree of simple shapes: torso and legs hang from the hips, while head,
 * chest and arms hang from the torso, so turning one joint carries everything below it. Build
 * looks up kit and uniforms by kind, then walks down that tree, using Part for the objects, Mesh
 * for their shapes and Pose for the joints that move. Kit, Headgear and Limbed also enter each
 * uniform-coloured renderer in the lists of a single change_textures component. Those lists have
 * to be complete before Build ends with change_tex(0).
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// An articulated soldier built from primitives: hips, torso with its kind's kit, a head (with its own "head"
/// collider) in a helmet or cap, arms holding a rifle, legs; each joint posed from the figure's animator or clip player.
/// </summary>
public readonly struct SoldierFigure
{
    public required GameObject Model { get; init; }
    /// <summary>
    /// Hangs from the rifle, and so from the right arm: its position and direction follow whatever
    /// posture that arm is in.
    /// </summary>
    public required Transform Muzzle { get; init; }
    /// <summary>
    /// Has no LimbPose of its own; it moves with the torso and carries the vest, armour, pack and
    /// belts.
    /// </summary>
    public required Transform Chest { get; init; }

    /// <summary>
    /// Skin, gun and boot colours are the same for each kind. Meshes painted with them stay out of
    /// the change_textures lists, so they are not registered as uniform pieces.
    /// </summary>
    private static readonly Color Skin = Color.Rgb(198, 156, 122);
    private static readonly Color Gun = Color.Rgb(34, 34, 32);
    private static readonly Color Boot = Color.Rgb(46, 38, 30);

    // where the paired kit sits; kept here so a soldier built again makes no garbage of its own
    private static readonly float[] ShoulderPadXs = { -0.27f, 0.27f }, PouchXs = { -0.12f, 0f, 0.12f }, BandolierZs = { 0.135f, -0.135f };

    /// <summary>
    /// Builds the figure of a soldier of <paramref name="kind"/> under <paramref name="model"/>, in that kind's kit,
    /// dressed in its first uniform; the model's <see cref="change_textures"/> may dress it in another on its first frame.
    /// </summary>
    public static SoldierFigure Build(GameEngine e, GameObject root, string kind, Animator? animator, AnimationPlayer? clips, GameObject model)
    {
        // GearOf answers an unknown kind with the rifleman's kit, but SoldierSkins.For below
        // throws an ArgumentException for it, so a new kind needs its uniforms there before it can
        // be built.
        var gear = SoldierSkins.GearOf(kind);
        var skin = model.AddComponent<change_textures>();
        skin.textures.AddRange(SoldierSkins.For(kind));
        var look = skin.textures[0];

        // Hip height follows from the legs: they start 0.02 below this joint and are 0.9 long, so
        // the soles end at 0.95 - 0.02 - 0.9 = 0.03 above the model's origin. Change one and the
        // other must follow.
        var hips = Part(e, "hips", model.Transform, new Vector3(0f, 0.95f, 0f));
        skin.trouser_parts.Add(Mesh(hips, MeshShape.Box, look.Trousers, new Vector3(0.36f, 0.18f, 0.22f), Vector3.Zero));
        Pose(hips, Limb.Hips, animator, clips);

        var torso = Part(e, "torso", hips.Transform, new Vector3(0f, 0.05f, 0f));
        // The box is centred 0.31 above the joint and is 0.58 tall, so it spans 0.02 to 0.60 and
        // the torso bends at the waist, not about its middle.
        skin.uniform_parts.Add(Mesh(torso, MeshShape.Box, look.Uniform, new Vector3(0.42f, 0.58f, 0.24f), new Vector3(0f, 0.31f, 0f)));
        var chest = Part(e, "chest", torso.Transform, new Vector3(0f, 0.36f, 0.02f));
        Kit(e, skin, chest, gear, look);
        Pose(torso, Limb.Torso, animator, clips);

        var head = Part(e, "head", torso.Transform, new Vector3(0f, 0.76f, 0f));
        head.Tag = "head";
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        Mesh(head, MeshShape.Sphere, Skin, new Vector3(0.24f, 0.27f, 0.24f), Vector3.Zero);
        Headgear(e, skin, head, gear, look);
        Pose(head, Limb.Head, animator, clips);

        // With the joint at 0.27 and a width of 0.12, the arm's inner face lies at 0.21, flush
        // with the side of the 0.42 wide torso.
        var armL = Limbed(e, "arm_l", "arm_l_end", torso.Transform, new Vector3(-0.27f, 0.56f, 0f), look.Uniform, 0.56f, 0.12f, Skin, skin.uniform_parts);
        Pose(armL, Limb.LeftArm, animator, clips);
        var armR = Limbed(e, "arm_r", "arm_r_end", torso.Transform, new Vector3(0.27f, 0.56f, 0f), look.Uniform, 0.56f, 0.12f, Skin, skin.uniform_parts);
        Pose(armR, Limb.RightArm, animator, clips);

        // the rifle lies along the forearm's reach, so an arm raised forward aims it
        var rifle = Part(e, "rifle", armR.Transform, new Vector3(-0.08f, -0.52f, 0.04f));
        Mesh(rifle, MeshShape.Box, Gun, new Vector3(0.06f, 0.86f, 0.09f), new Vector3(0f, -0.22f, 0f));
        var stock = Part(e, "stock", rifle.Transform, new Vector3(0f, 0.18f, -0.03f));
        Mesh(stock, MeshShape.Box, Color.Rgb(92, 64, 40), new Vector3(0.07f, 0.2f, 0.12f), Vector3.Zero);
        // The barrel box reaches down to -0.22 - 0.43 = -0.65, so the muzzle point sits 0.03
        // beyond its end, clear of the mesh.
        var muzzle = Part(e, "muzzle", rifle.Transform, new Vector3(0f, -0.68f, 0f));

        var legL = Limbed(e, "leg_l", "leg_l_end", hips.Transform, new Vector3(-0.11f, -0.02f, 0f), look.Trousers, 0.9f, 0.16f, Boot, skin.trouser_parts);
        Pose(legL, Limb.LeftLeg, animator, clips);
        var legR = Limbed(e, "leg_r", "leg_r_end", hips.Transform, new Vector3(0.11f, -0.02f, 0f), look.Trousers, 0.9f, 0.16f, Boot, skin.trouser_parts);
        Pose(legR, Limb.RightLeg, animator, clips);

        // Has to stay after the last Limbed call: before that, the part lists lack the legs.
        skin.change_tex(0);
        return new SoldierFigure { Model = model, Muzzle = muzzle.Transform, Chest = chest.Transform };
    }

    /// <summary>
    /// Either source may be null and is handed on as it is. Only joints given a LimbPose here are
    /// driven; kit, rifle and limb tips just follow their parents.
    /// </summary>
    private static void Pose(GameObject part, Limb limb, Animator? animator, AnimationPlayer? clips)
    {
        var p = part.AddComponent<LimbPose>();
        p.limb = limb;
        p.animator = animator;
        p.clips = clips;
    }

    /// <summary>What the kind wears on its body: a light vest, bulky armour with shoulder pads, a backpack, a bandolier.</summary>
    private static void Kit(GameEngine e, change_textures skin, GameObject chest, SoldierGear gear, SoldierSkin look)
    {
        // The kit flags are tested independently, so pieces combine: a paratrooper gets both the
        // backpack and the bandolier.
        if (gear.Vest) skin.vest_parts.Add(Mesh(chest, MeshShape.Box, look.Vest, new Vector3(0.44f, 0.34f, 0.27f), Vector3.Zero));
        if (gear.Armour)
        {
            skin.vest_parts.Add(Mesh(chest, MeshShape.Box, look.Vest, new Vector3(0.5f, 0.44f, 0.34f), new Vector3(0f, -0.02f, 0f)));
            // The pads share the arms' x of 0.27 but hang from the chest, so they stay level when
            // an arm is raised.
            foreach (float x in ShoulderPadXs)
                skin.vest_parts.Add(Mesh(Part(e, "shoulder_pad", chest.Transform, new Vector3(x, 0.17f, 0f)), MeshShape.Box, look.Vest, new Vector3(0.16f, 0.1f, 0.26f), Vector3.Zero));
            foreach (float x in PouchXs)
                skin.pack_parts.Add(Mesh(Part(e, "pouch", chest.Transform, new Vector3(x, -0.14f, 0.19f)), MeshShape.Box, look.Pack, new Vector3(0.09f, 0.12f, 0.06f), Vector3.Zero));
        }
        if (gear.Backpack)
        {
            var pack = Part(e, "backpack", chest.Transform, new Vector3(0f, -0.04f, -0.22f));
            skin.pack_parts.Add(Mesh(pack, MeshShape.Box, look.Pack, new Vector3(0.34f, 0.42f, 0.18f), Vector3.Zero));
            var roll = Part(e, "bedroll", pack.Transform, new Vector3(0f, 0.26f, 0f));
            // The roll of 90 degrees lays the cylinder's 0.38 length across the pack, resting on
            // its top edge.
            roll.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
            skin.pack_parts.Add(Mesh(roll, MeshShape.Cylinder, look.Vest, new Vector3(0.12f, 0.38f, 0.12f), Vector3.Zero));
        }
        if (gear.Bandolier)
        {
            foreach (float z in BandolierZs)
            {
                var belt = Part(e, "bandolier", chest.Transform, new Vector3(0f, -0.02f, z));
                // Front and back belts take the same roll, so they line up as one band slung
                // across the body.
                belt.Transform.LocalRotation = Rotations.Euler(0f, 0f, 38f);
                skin.pack_parts.Add(Mesh(belt, MeshShape.Box, look.Pack, new Vector3(0.09f, 0.62f, 0.03f), Vector3.Zero));
            }
        }
    }

    /// <summary>A round helmet, or a soft cap with a peak for the kinds that wear one.</summary>
    private static void Headgear(GameEngine e, change_textures skin, GameObject head, SoldierGear gear, SoldierSkin look)
    {
        if (!gear.Cap)
        {
            var helmet = Part(e, "helmet", head.Transform, new Vector3(0f, 0.07f, 0f));
            skin.headgear_parts.Add(Mesh(helmet, MeshShape.Sphere, look.Headgear, new Vector3(0.31f, 0.2f, 0.33f), Vector3.Zero));
            return;
        }
        var cap = Part(e, "cap", head.Transform, new Vector3(0f, 0.1f, -0.01f));
        skin.headgear_parts.Add(Mesh(cap, MeshShape.Cylinder, look.Headgear, new Vector3(0.27f, 0.12f, 0.28f), Vector3.Zero));
        // The peak is a child of the cap and reaches back to z 0.09, inside the cap's radius of
        // about 0.14, which leaves no gap between them.
        var peak = Part(e, "cap_peak", cap.Transform, new Vector3(0f, -0.04f, 0.15f));
        peak.Transform.LocalRotation = Rotations.Euler(-8f, 0f, 0f);
        skin.headgear_parts.Add(Mesh(peak, MeshShape.Box, look.Headgear, new Vector3(0.22f, 0.025f, 0.12f), Vector3.Zero));
    }

    /// <summary>
    /// Splits the length into a sleeve or trouser box over the first 86% and a hand or boot over
    /// the last 14%. For a 0.9 leg the box runs from 0 to -0.774 and the boot, centred at -0.837,
    /// from there to -0.9. Only the upper box goes into the painted list; the returned object is
    /// the joint to pose.
    /// </summary>
    private static GameObject Limbed(GameEngine e, string name, string tipName, Transform parent, Vector3 joint, Color colour, float length, float width, Color end, List<MeshRenderer> painted)
    {
        var limb = Part(e, name, parent, joint);
        painted.Add(Mesh(limb, MeshShape.Box, colour, new Vector3(width, length * 0.86f, width), new Vector3(0f, -length * 0.43f, 0f)));
        var tip = Part(e, tipName, limb.Transform, new Vector3(0f, -length * 0.93f, 0f));
        Mesh(tip, MeshShape.Box, end, new Vector3(width * 0.95f, length * 0.14f, width * 1.25f), new Vector3(0f, 0f, width * 0.12f));
        return limb;
    }

    internal static GameObject Part(GameEngine e, string name, Transform parent, Vector3 at) => e.CreateObject(name, parent).At(at);

    /// <summary>
    /// The offset shifts the shape and leaves the object's transform alone, which is how a limb can
    /// hang below the joint it turns about.
    /// </summary>
    internal static MeshRenderer Mesh(GameObject go, MeshShape shape, Color colour, Vector3 size, Vector3 offset, bool unlit = false)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = colour;
        r.Size = size;
        r.Offset = offset;
        r.Unlit = unlit;
        return r;
    }
}
