using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Base of the flash and light flicker: while its object is shown it keeps one routine running that flips the
/// target's enabled state at random intervals. The engine stops the routine when the object is hidden, so every
/// showing starts a fresh one.
/// </summary>
public abstract class KitFlicker : Component
{
    public float minWaitTime;
    public float maxWaitTime;

    private Routine? flicker;

    /// <summary>The renderer or light that flickers, fetched from the object each frame.</summary>
    protected abstract Component? FlickerTarget();

    protected override void Update()
    {
        if (FlickerTarget() == null) return;
        if (flicker == null || !flicker.IsRunning) flicker = StartCoroutine(Flicker());
    }

    private IEnumerator Flicker()
    {
        while (GameObject.ActiveInHierarchy)
        {
            yield return Wait.Seconds(Random.Range(minWaitTime, maxWaitTime));
            var target = FlickerTarget();
            if (target != null) target.Enabled = !target.Enabled;
        }
    }
}
