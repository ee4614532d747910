using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Plays its clip each time its object is shown, then hides the object when the clip is over.</summary>
public sealed class on_enable_anim : Component
{
    public string anim_name = "";
    public AnimationPlayer? anim;

    protected override void OnEnable()
    {
        anim ??= GetComponent<AnimationPlayer>();
        if (anim == null || !anim.HasClip(anim_name)) return;
        anim.CrossFade(anim_name);
        CancelInvoke(nameof(hide));
        Invoke(nameof(hide), anim[anim_name]!.Length);
    }

    public void hide() => GameObject.SetActive(false);
}
