using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Demo;

/// <summary>Replays the object's particle burst on a period, so the demo always shows some smoke.</summary>
public sealed class DemoBurstLoop : Component
{
    public float Period = 1f;
    private float _next;

    protected override void Update()
    {
        if (Time.Time < _next) return;
        _next = Time.Time + Period;
        GetComponent<ParticleBurst>()?.Play();
    }
}
