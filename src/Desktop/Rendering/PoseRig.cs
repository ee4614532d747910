using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// Poses articulated figures for drawing only: an object with a clip player or an animator is a figure, and its
/// descendants named "leg_l", "leg_r", "arm_l", "arm_r", "torso" and "head" swing by the pose of what is playing.
/// The engine's transforms are never touched (colliders and game logic see the figure as built); the renderer asks
/// here for the drawn world matrix of anything under a posed figure.
/// </summary>
public sealed class PoseRig
{
    private readonly Dictionary<Transform, Pose> _figures = new();
    private readonly Dictionary<Transform, Matrix4x4> _posed = new();

    public int FigureCount => _figures.Count;

    public void BeginFrame()
    {
        _figures.Clear();
        _posed.Clear();
    }

    /// <summary>Records a figure from its animation component, when something is playing on it.</summary>
    public void Consider(Component c)
    {
        // soldiers pose their own joints in the scene; swinging them again here would bend them twice
        if (c.GetComponentInChildren<HarrowRidge.Game.LimbPose>() != null) return;
        string? name = null; float progress = 0f;
        switch (c)
        {
            case AnimationPlayer { Enabled: true } player when player.CurrentState is { } state:
                name = state.Name;
                progress = state.Length > 0 ? state.PoseTime / state.Length : 0f;
                break;
            case Animator { Enabled: true } animator:
                var info = animator.GetCurrentStateInfo(0);
                if (!info.IsValid) return;
                name = info.Tag.Length > 0 && PoseLibrary.KindOf(info.Name) == PoseKind.Idle ? info.Tag : info.Name;
                progress = info.PoseProgress;
                break;
        }
        if (name == null) return;
        _figures[c.Transform] = PoseLibrary.Evaluate(PoseLibrary.KindOf(name), progress);
    }

    /// <summary>The world matrix to draw <paramref name="t"/> with: posed when it sits under a figure, else the engine's own.</summary>
    public Matrix4x4 WorldOf(Transform t)
    {
        if (_figures.Count == 0) return t.WorldMatrix;
        var figure = FigureAbove(t);
        return figure == null ? t.WorldMatrix : Posed(t, figure, _figures[figure]);
    }

    private Transform? FigureAbove(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (_figures.ContainsKey(p)) return p;
        return null;
    }

    private Matrix4x4 Posed(Transform t, Transform figure, Pose pose)
    {
        if (_posed.TryGetValue(t, out var m)) return m;
        var rotation = t.LocalRotation;
        var position = t.LocalPosition;
        if (t == figure)
        {
            // tip backward about the feet and sink for a crouch
            rotation = rotation * Rotations.Euler(-pose.Fall, 0, 0);
            position -= new Vector3(0, pose.Drop, 0);
        }
        else
        {
            float swing = t.Name switch
            {
                "leg_l" => pose.LegL, "leg_r" => pose.LegR, "arm_l" => pose.ArmL, "arm_r" => pose.ArmR,
                "torso" => pose.Torso, "head" => pose.Head, _ => 0f,
            };
            // a forward swing lifts a hanging limb toward +Z: a negative turn about X
            if (swing != 0f) rotation = rotation * Rotations.Euler(-swing, 0, 0);
        }
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        m = t == figure || t.Parent == null ? local * (t.Parent?.WorldMatrix ?? Matrix4x4.Identity) : local * Posed(t.Parent, figure, pose);
        _posed[t] = m;
        return m;
    }
}
