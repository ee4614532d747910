/*
 * All the work happens once, in Start: one random bang unless sound is muted, then Num pieces are
 * spawned, scaled, pushed and each booked for its own removal after LifeTimeObject. With no
 * template the blast is only the sound.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A blast that throws debris: pieces scattered around it, each pushed at random and cleared away later.</summary>
public sealed class ExplosionObject : Component
{
    public Vector3 Force;
    public Template? debris_template;
    public int Num;
    public int Scale;
    public List<AudioClip> Sounds = new();
    public float LifeTimeObject;
    public bool RandomScale;

    protected override void Start()
    {
        var centre = Transform.Position;
        if (Sounds.Count > 0 && !GameManager1.isSoundMute) Engine.Audio.PlayClipAtPoint(Sounds[Random.RangeInclusive(0, Sounds.Count - 1)], centre);
        if (debris_template == null) return;
        for (int i = 0; i < Num; i++)
        {
            var offset = new Vector3(Random.RangeInclusive(-10, 9), Random.RangeInclusive(-10, 19), Random.RangeInclusive(-10, 9)) / 10f;
            var piece = Instantiate(debris_template, centre + offset, Quaternion.Identity);
            Destroy(piece, LifeTimeObject);
            // The random draw stops one short of Scale: 4 gives 1, 2 or 3. A Scale of 1 leaves no
            // such range and is used as it stands, and 0 keeps the size the template came with.
            int scale = RandomScale && Scale > 1 ? Random.RangeInclusive(1, Scale - 1) : Scale;
            if (Scale > 0) piece.Transform.LocalScale = new Vector3(scale);
            piece.GetComponent<Rigidbody>()?.AddForce(new Vector3(
                Random.Range(-Force.X, Force.X), Random.Range(-Force.Y, Force.Y), Random.Range(-Force.Z, Force.Z)));
        }
    }
}
