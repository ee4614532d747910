using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Slows one named clip to 0.3 of its speed, for a lazier idle.</summary>
public sealed class animation_acc_time : Component
{
    public string animation_name = "";
    public AnimationPlayer? anim_com;

    protected override void Start()
    {
        anim_com ??= GetComponent<AnimationPlayer>();
        anim_com?.SetSpeed(animation_name, 0.3f);
    }
}
