using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>A stand-in rocket launcher fired by a finger coming down on its chip: a rocket flies where the view points and stops a vehicle it meets.</summary>
internal sealed class RangeLauncher : Component
{
    public UiElement? Chip;
    public UiText? Count;
    public int Rockets;
    /// <summary>What each rocket met first (null for a miss).</summary>
    public List<GameObject?> Launched { get; } = new();

    protected override void Update()
    {
        if (Count != null) Count.Text = Rockets.ToString();
        if (!Pressed() || Rockets == 0) return;
        Rockets--;
        var camera = Camera.Main(Engine)!;
        var met = Engine.Physics.Raycast(camera.CentreRay(), out var hit, 1500f) ? hit.GameObject : null;
        Launched.Add(met);
        if (met != null && met.CompareTag("Enemy")) met.SetActive(false);
    }

    private bool Pressed()
    {
        if (Chip == null) return false;
        foreach (var t in Engine.Input.Touches)
            if (t.Phase == TouchPhase.Began && Chip.Rect.Contains(Engine.Ui.ScreenToReference(t.Position))) return true;
        return false;
    }
}
