using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A blast effect: a bang where it appears and a push on every body around it.</summary>
public sealed class Explosion : Component
{
    public int Force;
    public int Radius;
    public List<AudioClip> Sounds = new();

    private static readonly List<Collider> Around = new();
    private static readonly HashSet<Rigidbody> Pushed = new();

    protected override void Start()
    {
        var centre = Transform.Position;
        if (Sounds.Count > 0 && !GameManager1.isSoundMute) Engine.Audio.PlayClipAtPoint(Sounds[Random.RangeInclusive(0, Sounds.Count - 1)], centre);
        Engine.Physics.OverlapSphere(centre, Radius, Around);
        // a body with several colliders is pushed once
        foreach (var c in Around)
        {
            var body = c.AttachedRigidbody;
            if (body != null && Pushed.Add(body)) body.AddExplosionForce(Force, centre, Radius, 3f);
        }
        Around.Clear();
        Pushed.Clear();
    }
}
