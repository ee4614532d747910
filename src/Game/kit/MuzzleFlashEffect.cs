using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A muzzle flash mesh: hidden until a shot shows it, then on, turned at random about its axis each frame, and flickering.</summary>
public abstract class MuzzleFlashEffect : KitFlicker
{
    public MeshRenderer? muzzleflash;

    /// <summary>The two bounds of the random turn, in the order they are handed to the draw.</summary>
    protected abstract (int First, int Second) TurnBounds { get; }

    protected override void Start() => GameObject.SetActive(false);

    protected override Component? FlickerTarget() => muzzleflash;

    protected override void Update()
    {
        muzzleflash = GetComponent<MeshRenderer>();
        if (muzzleflash != null) muzzleflash.Enabled = true;
        var (first, second) = TurnBounds;
        Transform.Rotate(0f, Random.RangeInclusive(first, second), 0f);
        base.Update();
    }
}
