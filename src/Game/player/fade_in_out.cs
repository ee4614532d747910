/*
 * Raises the trail's alpha from 0 to 0.5: fade_out, despite its name, blanks the trail and starts
 * the rise, and Update adds 0.7 a second until it stops itself after about 0.71 seconds of game
 * time.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Fades the golden bullet's trail in as it starts to fly.</summary>
public sealed class fade_in_out : Component
{
    public MeshRenderer? target;
    public bool fading;

    private const float Rate = 0.7f, Full = 0.5f;

    protected override void Awake() => target ??= GetComponentInChildren<MeshRenderer>();

    public void fade_out()
    {
        fading = true;
        if (target != null) target.Color = target.Color with { A = 0f };
    }

    protected override void Update()
    {
        if (!fading || target == null) return;
        float a = MathF.Min(Full, target.Color.A + Rate * Time.DeltaTime);
        target.Color = target.Color with { A = a };
        if (a >= Full) fading = false;
    }
}
