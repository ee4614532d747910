using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Makes "Enemy" objects around itself at fixed intervals while fewer than <see cref="ObjectCount"/> exist.</summary>
public sealed class Spawner : Component
{
    public GameObject? parent;
    public Template? ObjectSpawn;
    public float timeSpawnTemp;
    public float TimeSpawn = 20f;
    public float ObjectCount;
    public int Radiun;

    private const float SpawnHeight = 20f;

    protected override void Start()
    {
        // the marker is only for placing the spawner in the level
        var look = GetComponent<MeshRenderer>();
        if (look != null) look.Enabled = false;
    }

    protected override void Update()
    {
        if (ObjectSpawn == null) return;
        if (Engine.CountWithTag("Enemy") >= ObjectCount) return;
        float now = Time.Time;
        if (now < timeSpawnTemp + TimeSpawn) return;
        int a = Random.RangeExclusive(-Radiun, Radiun), b = Random.RangeExclusive(-Radiun, Radiun);
        var pos = Transform.Position + new Vector3(a, SpawnHeight, b);
        var made = Instantiate(ObjectSpawn, pos, Quaternion.Identity, parent?.Transform);
        made.Transform.LocalScale = new Vector3(Random.RangeInclusive(5, 19));
        timeSpawnTemp = now;
    }
}
