using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>
/// A bare scene for vehicle tests: the real vehicle, projectile and effect templates, point lists made on demand
/// and a player that records the damage it is sent.
/// </summary>
internal sealed class VehicleWorld : IDisposable
{
    public VehicleWorld(RandomSource? random = null)
    {
        World = new TestWorld(random);
        EnemyTemplates.Register(Engine);
        SoldierTemplates.Register(Engine, _ => new[] { SoldierTemplates.Rifleman });
        RocketLauncherRig.RegisterTemplates(Engine);
    }

    public TestWorld World { get; }
    public GameEngine Engine => World.Engine;

    /// <summary>A point list found by <paramref name="tag"/>, one point per position.</summary>
    public class_of_trans Points(string tag, params Vector3[] at)
    {
        var holder = World.Tagged(tag, tag);
        var list = holder.AddComponent<class_of_trans>();
        for (int i = 0; i < at.Length; i++) list.trasn.Add(Engine.CreateObject(tag + i, holder.Transform).At(at[i]).Transform);
        return list;
    }

    /// <summary>The player: a solid sphere tagged "Player" that counts the damage it hears.</summary>
    public PlayerDamageProbe Player(Vector3 at)
    {
        var go = World.Tagged("Player", "Player");
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 1f;
        return go.AddComponent<PlayerDamageProbe>();
    }

    public GameObject Spawn(string template, Vector3 at) => Engine.Instantiate(template, at, Quaternion.Identity);

    /// <summary>Runs frames of 1/60 s until <paramref name="done"/> holds; false when it never did.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            Engine.Tick(1f / 60f);
        }
        return done();
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Counts what reaches the player's health.</summary>
public sealed class PlayerDamageProbe : Component
{
    public readonly List<float> Hits = new();
    public void make_damage(float amount) => Hits.Add(amount);
}

/// <summary>Integer draws answered by the range asked for (so the order of draws does not matter); floats seeded.</summary>
internal sealed class RangeRandom : RandomSource
{
    private readonly Func<int, int, int?> _answer;

    public RangeRandom(Func<int, int, int?> answer) : base(7) => _answer = answer;

    public override int RangeInclusive(int min, int max) => Math.Clamp(_answer(min, max) ?? min, Math.Min(min, max), Math.Max(min, max));
}
