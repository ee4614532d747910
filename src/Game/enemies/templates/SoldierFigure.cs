using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// An articulated soldier built from primitives: hips, torso, helmeted head (with its own "head" collider),
/// arms holding a rifle, legs; each joint posed from the figure's animator or clip player.
/// </summary>
public sealed class SoldierFigure
{
    public required GameObject Model { get; init; }
    public required Transform Muzzle { get; init; }
    public required Transform Chest { get; init; }

    public readonly record struct Colours(Color Uniform, Color Trousers, Color Helmet, Color Vest);

    private static readonly Color Skin = Color.Rgb(198, 156, 122);
    private static readonly Color Gun = Color.Rgb(34, 34, 32);
    private static readonly Color Boot = Color.Rgb(46, 38, 30);

    public static SoldierFigure Build(GameEngine e, GameObject root, Colours c, Animator? animator, AnimationPlayer? clips, GameObject model)
    {
        void Pose(GameObject part, Limb limb)
        {
            var p = part.AddComponent<LimbPose>();
            p.limb = limb;
            p.animator = animator;
            p.clips = clips;
        }

        var hips = Part(e, "hips", model.Transform, new Vector3(0f, 0.95f, 0f));
        Mesh(hips, MeshShape.Box, c.Trousers, new Vector3(0.36f, 0.18f, 0.22f), Vector3.Zero);
        Pose(hips, Limb.Hips);

        var torso = Part(e, "torso", hips.Transform, new Vector3(0f, 0.05f, 0f));
        Mesh(torso, MeshShape.Box, c.Uniform, new Vector3(0.42f, 0.58f, 0.24f), new Vector3(0f, 0.31f, 0f));
        var vest = Part(e, "vest", torso.Transform, new Vector3(0f, 0.36f, 0.02f));
        Mesh(vest, MeshShape.Box, c.Vest, new Vector3(0.44f, 0.34f, 0.27f), Vector3.Zero);
        Pose(torso, Limb.Torso);

        var head = Part(e, "head", torso.Transform, new Vector3(0f, 0.76f, 0f));
        head.Tag = "head";
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        Mesh(head, MeshShape.Sphere, Skin, new Vector3(0.24f, 0.27f, 0.24f), Vector3.Zero);
        var helmet = Part(e, "helmet", head.Transform, new Vector3(0f, 0.07f, 0f));
        Mesh(helmet, MeshShape.Sphere, c.Helmet, new Vector3(0.31f, 0.2f, 0.33f), Vector3.Zero);
        Pose(head, Limb.Head);

        var armL = Limbed(e, "arm_l", torso.Transform, new Vector3(-0.27f, 0.56f, 0f), c.Uniform, 0.56f, 0.12f, Skin);
        Pose(armL, Limb.LeftArm);
        var armR = Limbed(e, "arm_r", torso.Transform, new Vector3(0.27f, 0.56f, 0f), c.Uniform, 0.56f, 0.12f, Skin);
        Pose(armR, Limb.RightArm);

        // the rifle lies along the forearm's reach, so an arm raised forward aims it
        var rifle = Part(e, "rifle", armR.Transform, new Vector3(-0.08f, -0.52f, 0.04f));
        Mesh(rifle, MeshShape.Box, Gun, new Vector3(0.06f, 0.86f, 0.09f), new Vector3(0f, -0.22f, 0f));
        var stock = Part(e, "stock", rifle.Transform, new Vector3(0f, 0.18f, -0.03f));
        Mesh(stock, MeshShape.Box, Color.Rgb(92, 64, 40), new Vector3(0.07f, 0.2f, 0.12f), Vector3.Zero);
        var muzzle = Part(e, "muzzle", rifle.Transform, new Vector3(0f, -0.68f, 0f));

        var legL = Limbed(e, "leg_l", hips.Transform, new Vector3(-0.11f, -0.02f, 0f), c.Trousers, 0.9f, 0.16f, Boot);
        Pose(legL, Limb.LeftLeg);
        var legR = Limbed(e, "leg_r", hips.Transform, new Vector3(0.11f, -0.02f, 0f), c.Trousers, 0.9f, 0.16f, Boot);
        Pose(legR, Limb.RightLeg);

        return new SoldierFigure { Model = model, Muzzle = muzzle.Transform, Chest = vest.Transform };
    }

    private static GameObject Limbed(GameEngine e, string name, Transform parent, Vector3 joint, Color colour, float length, float width, Color end)
    {
        var limb = Part(e, name, parent, joint);
        Mesh(limb, MeshShape.Box, colour, new Vector3(width, length * 0.86f, width), new Vector3(0f, -length * 0.43f, 0f));
        var tip = Part(e, name + "_end", limb.Transform, new Vector3(0f, -length * 0.93f, 0f));
        Mesh(tip, MeshShape.Box, end, new Vector3(width * 0.95f, length * 0.14f, width * 1.25f), new Vector3(0f, 0f, width * 0.12f));
        return limb;
    }

    internal static GameObject Part(GameEngine e, string name, Transform parent, Vector3 at) => e.CreateObject(name, parent).At(at);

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
