using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game.Tests;

/// <summary>
/// A small battlefield for soldier tests: the player (with its camera) up at (0, 5, -20), a HUD in play mode,
/// two wandering points at z = 20 and firing points at z = 8 whose cover the test chooses, and the soldier
/// templates installed. Soldiers are created as the spawner creates them.
/// </summary>
internal sealed class SoldierWorld : IDisposable
{
    public static readonly Vector3 PlayerAt = new(0f, 5f, -20f);
    public static readonly Vector3 SpawnAt = new(0f, 0f, 15f);

    public readonly TestWorld W;
    public GameEngine E => W.Engine;
    public readonly GameObject Player;
    public readonly Transform Eye;
    public readonly position_distributor Wander;
    public readonly dest_positions Firing;
    public readonly List<Transform> FiringPoints = new();

    public SoldierWorld(RandomSource? random = null, params CoverKind[] covers)
    {
        W = new TestWorld(random);
        GameManager.level_no = 3;
        SoldierTemplates.Register(E, _ => new[] { SoldierTemplates.CoverSoldier });
        GoldenBulletTemplate.Register(E);

        Player = W.Tagged("Player", "Player");
        Player.Transform.Position = PlayerAt;
        var eye = W.Tagged("eye", "MainCamera", Player.Transform).At(new Vector3(0f, 1.6f, 0f));
        eye.AddComponent<Camera>();
        Eye = eye.Transform;

        W.Tagged("hud", "ingamegui").AddComponent<InGameGUI>();

        var wand = W.Tagged("dest_wand", "dest_wand");
        Wander = wand.AddComponent<position_distributor>();
        Wander.wandering_pos.Add(E.CreateObject("w0").At(new Vector3(-5f, 0f, 20f)).Transform);
        Wander.wandering_pos.Add(E.CreateObject("w1").At(new Vector3(5f, 0f, 20f)).Transform);

        Firing = W.Tagged("dest_pos", "dest_pos").AddComponent<dest_positions>();
        if (covers.Length == 0) covers = new[] { CoverKind.Blocker };
        for (int i = 0; i < covers.Length; i++)
        {
            var point = E.CreateObject("f" + i).At(new Vector3(-6f + 6f * i, 0f, 8f));
            var marker = point.AddComponent<target_properties>();
            marker.is_blocker = covers[i] == CoverKind.Blocker;
            marker.is_pillar = covers[i] == CoverKind.Pillar;
            if (marker.is_pillar) marker.pillar_new_destination = E.CreateObject("out" + i, point.Transform).At(new Vector3(3f, 0f, 0f)).Transform;
            Firing.dest_pos.Add(point.Transform);
            FiringPoints.Add(point.Transform);
        }
        InGameGUI.Mode = InGameGUI.Playing;
    }

    /// <summary>Creates a soldier of <paramref name="kind"/> as the wave spawner does: alarm, then spawn id, right after creation.</summary>
    public GameObject Spawn(string kind, Vector3? at = null, bool spawnAlarm = true)
    {
        var soldier = E.Instantiate(kind, at ?? SpawnAt, Quaternion.Identity);
        if (spawnAlarm) soldier.SendMessage("start_shooting", SendMessageOptions.DontRequireReceiver);
        soldier.SendMessage("my_spawn_id", 0);
        return soldier;
    }

    public static Animator AnimatorOf(GameObject soldier) => soldier.GetComponentInChildren<Animator>()!;

    public static string StateOf(GameObject soldier) => AnimatorOf(soldier).GetCurrentStateInfo(0).Name;

    /// <summary>Runs frames until <paramref name="done"/> holds; false if it never did within <paramref name="frames"/>.</summary>
    public bool RunUntil(Func<bool> done, int frames = 3000)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            E.Tick(1f / 60f);
        }
        return done();
    }

    public int Count(string tag) => E.CountWithTag(tag);

    public List<enemy_bullet_mover> Bullets() => E.FindObjectsOfType<enemy_bullet_mover>();

    public void Dispose() => W.Dispose();
}
