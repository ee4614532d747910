/*
 * Eases a panel from an offset back to the position Awake stored. Begin hides next_obj, adds the
 * offset and resets incrementStep; Update then moves the panel until the step reaches 1, showing
 * next_obj from 0.4 on. The first run comes from Start, later ones from OnEnable.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Slides a panel back to its resting place along a curve each time it is shown, also while paused.</summary>
public sealed class curveMove : Component
{
    public Func<float, float> curve = static t => t;
    public float speed = 1f;
    public Vector3 targetToReach;
    public float incrementStep;
    public bool QuickSlideOnEnable = true;
    public Vector3 quickSlideDistance = new(-200f, 0f, 0f);
    public bool first_time = true;
    public List<GameObject?> next_obj = new();
    public bool once;

    protected override void Awake() => targetToReach = Transform.LocalPosition;

    protected override void Start()
    {
        first_time = false;
        Begin();
    }

    protected override void OnEnable()
    {
        // A showing before Start has run is left to Start, else the offset would be added twice.
        if (first_time) return;
        Begin();
    }

    private void Begin()
    {
        once = false;
        foreach (var o in next_obj) o?.SetActive(false);
        if (!QuickSlideOnEnable) return;
        Transform.LocalPosition += Vector3.Transform(quickSlideDistance, Transform.LocalRotation);
        incrementStep = 0f;
    }

    protected override void Update()
    {
        if (incrementStep >= 0.4f && !once)
        {
            once = true;
            foreach (var o in next_obj) o?.SetActive(true);
        }
        if (incrementStep >= 1f) return;
        // Progress by scaled time stalls in a pause, so a fixed 0.025 is added per frame: about 40
        // frames from 0 to 1.
        if (Time.TimeScale <= 0.1f)
        {
            incrementStep += 0.025f;
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, targetToReach, incrementStep);
        }
        // Each blend starts from the current position, so a factor of 0.5 covers half of what
        // remains.
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, targetToReach, curve(incrementStep));
        incrementStep += speed * Time.DeltaTime;
    }

    public void set_defined_pos() => Transform.LocalPosition = targetToReach;
}
