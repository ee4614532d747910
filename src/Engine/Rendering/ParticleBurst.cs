/*
 * Fills an array with particles at the object's position, then ages and moves them each frame
 * until none are left. Play starts a burst, on waking or when called, and Update runs it down.
 * Both share the array and a live count: entries below the count are live, and whatever lies
 * beyond is stale storage that Particles leaves out.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Rendering;

public enum ParticleKind { MuzzleFlash, Blood, Dust, Explosion, Smoke, Sparks }

/// <summary>
/// A short burst of particles emitted when the object wakes (or on <see cref="Play"/>). The particles are
/// simulated here, in game time, so the front end only draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleBurst : Component
{
    public ParticleKind Kind = ParticleKind.Dust;
    public int Count = 16;
    public float Lifetime = 0.6f;
    public float Speed = 3f;
    public float Size = 0.15f;
    public Color Color = Color.White;
    public float Gravity = -3f;
    public bool PlayOnAwake = true;
    /// <summary>Remove the object when the burst is over.</summary>
    public bool DestroyWhenDone;

    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size;
    }

    /// <summary>
    /// Survives a component reset, which zeroes the live count, so old entries stay hidden until
    /// Play overwrites them.
    /// </summary>
    [KeptOnReuse] private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);
    public bool IsPlaying => _alive > 0;

    protected internal override void Awake() { if (PlayOnAwake) Play(); }

    internal override void Prepare()
    {
        if (_particles.Length < Count) _particles = new Particle[Count];
    }

    public void Play()
    {
        if (_particles.Length < Count) _particles = new Particle[Count];
        // Playing again restarts the burst, replacing particles still alive.
        _alive = Count;
        var origin = Transform.Position;
        for (int i = 0; i < Count; i++)
        {
            var dir = Random.InsideUnitSphere();
            // Smoke and dust always set off upwards: a drawn Y of -0.5 becomes 0.8.
            if (Kind is ParticleKind.Smoke or ParticleKind.Dust) dir.Y = MathF.Abs(dir.Y) + 0.3f;
            _particles[i] = new Particle
            {
                Position = origin,
                Velocity = dir * Speed * Random.Range(0.4f, 1f),
                Age = 0,
                Life = Lifetime * Random.Range(0.6f, 1f),
                Size = Size * Random.Range(0.6f, 1.4f),
            };
        }
    }

    protected internal override void Update()
    {
        if (_alive == 0) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            // The last live particle fills the gap, and stepping i back lets it be aged this frame
            // too.
            if (p.Age >= p.Life) { _particles[i] = _particles[--_alive]; i--; continue; }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        // Reached only in the frame the last particle dies, as an idle burst returns above.
        if (_alive == 0 && DestroyWhenDone) Destroy(GameObject);
    }
}
