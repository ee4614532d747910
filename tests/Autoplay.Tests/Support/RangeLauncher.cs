using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>A stand-in rocket launcher read from the desktop's rocket key: a rocket flies where the view points and stops a vehicle it meets.</summary>
internal sealed class RangeLauncher : Component
{
    public UiText? Count;
    public int Rockets;
    /// <summary>What each rocket met first (null for a miss).</summary>
    public List<GameObject?> Launched { get; } = new();

    protected override void Update()
    {
        if (Count != null) Count.Text = Rockets.ToString();
        if (!Engine.Input.GetKeyDown(Key.F) || Rockets == 0) return;
        Rockets--;
        var camera = Camera.Main(Engine)!;
        var met = Engine.Physics.Raycast(camera.CentreRay(), out var hit, 1500f) ? hit.GameObject : null;
        Launched.Add(met);
        if (met != null && met.CompareTag("Enemy")) met.SetActive(false);
    }
}
