using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The soldier kinds, their projectiles and effects. "soldier", the template the wave spawner and the bootstrap
/// create, is whichever kind the level sends, drawn from that level's list.
/// </summary>
public static class SoldierTemplates
{
    public const string Soldier = "soldier", Rifleman = "rifleman", Paratrooper = "paratrooper";
    public const string CoverSoldier = "cover_soldier", AssaultSoldier = "assault_soldier";
    public const string EnemyBullet = "enemy_bullet", EnemyRocket = "enemy_rocket";
    public const string Blood = "blood", Blast = "soldier_blast";

    /// <summary>Every kind a level may list.</summary>
    public static readonly IReadOnlyList<string> Kinds = new[] { CoverSoldier, AssaultSoldier, Rifleman, Paratrooper };


    /// <summary>
    /// Builds ahead, early in a mission, what its waves will bring of soldiers (<paramref name="count"/> in all),
    /// shared out among the level's kinds, so a soldier arriving in play is built into one of them.
    /// </summary>
    public static void PrepareForLevel(GameEngine engine, IReadOnlyList<string> kinds, int count, ref int budget)
    {
        if (kinds.Count == 0 || count <= 0) return;
        int each = (count + kinds.Count - 1) / kinds.Count;
        foreach (var kind in kinds)
            if (engine.Templates.Find(kind) is { } template) MissionPreparation.Prepare(engine, template, each, ref budget);
    }

    /// <param name="kindsForLevel">the kinds a level's waves and first soldiers are drawn from</param>
    public static void Register(GameEngine engine, Func<int, IReadOnlyList<string>> kindsForLevel)
    {
        var t = engine.Templates;
        // shots and their bursts come and go all mission long and nobody keeps them: built into removed ones
        t.Register(EnemyBullet, e => Projectile(e, EnemyBullet, rocket: false)).Pooled = true;
        t.Register(EnemyRocket, e => Projectile(e, EnemyRocket, rocket: true)).Pooled = true;
        t.Register(Blood, BuildBlood).Pooled = true;
        t.Register(Blast, BuildBlast).Pooled = true;
        // each kind is kept apart, for its own kind to be built into; the kinds are built of mostly the same parts,
        // so when none of its own waits, a soldier is built into another kind's
        var kinds = new[]
        {
            t.Register(Rifleman, e => BuildRifleman(e, paratrooper: false)),
            t.Register(Paratrooper, e => BuildRifleman(e, paratrooper: true)),
            t.Register(CoverSoldier, BuildCover),
            t.Register(AssaultSoldier, BuildAssault),
        };
        foreach (var kind in kinds)
        {
            kind.PooledAfterLoad = true;
            kind.PoolSiblings = kinds;
        }
        t.Register(Soldier, e =>
        {
            var kinds = kindsForLevel(GameManager.level_no == 0 ? 1 : GameManager.level_no);
            var kind = kinds.Count == 0 ? CoverSoldier : kinds[e.Random.RangeExclusive(0, kinds.Count)];
            return e.Instantiate(kind);
        });
    }

    // ------------------------------------------------------------ kinds

    private static GameObject BuildRifleman(GameEngine e, bool paratrooper)
    {
        var (root, model) = Body(e, paratrooper ? Paratrooper : Rifleman);
        var clips = model.AddComponent<AnimationPlayer>();
        clips.PlayAutomatically = false;
        var shared = SoldierClips.Clips;
        for (int i = 0; i < shared.Count; i++) clips.AddClip(shared[i]);
        var figure = SoldierFigure.Build(e, root, paratrooper ? Paratrooper : Rifleman, null, clips, model);

        // before the behaviour, whose creation step takes the paratrooper's landing point from where it stands
        root.AddComponent<RiflemanPost>();
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.FreezeRotation = true;

        var c = root.AddComponent<enemy_controller>();
        c.animations.AddRange(paratrooper ? SoldierClips.Paratrooper : SoldierClips.Rifleman);
        c.anim = clips;
        c.bullet = e.Templates.Get(EnemyBullet);
        c.bullet_fire_pos = figure.Muzzle;
        c.blood = e.Templates.Get(Blood);
        c.blood_ins_pos = figure.Chest;
        c.air_strike_explosion = e.Templates.Get(Blast);
        c.health_dis_contrl = HealthBar(e, root);
        c.arrow_ptr = Pointer(e, root);
        c.is_paratrooper = paratrooper;
        if (paratrooper) c.parachute_obj = Parachute(e, root);
        return root;
    }

    private static GameObject BuildCover(GameEngine e)
    {
        var (root, model) = Body(e, CoverSoldier);
        var animator = model.AddComponent<Animator>();
        animator.Controller = SoldierControllers.Cover;
        var figure = SoldierFigure.Build(e, root, CoverSoldier, animator, null, model);
        Walker(root, 3.2f);

        root.AddComponent<enemy_movement1>();
        var damage = Damage(e, root);
        var rifle = model.AddComponent<CoverRifle>();
        rifle.bullet = e.Templates.Get(EnemyBullet);
        rifle.fire_pos = figure.Muzzle;
        rifle.soldier = root.GetComponent<enemy_movement1>();
        damage.health_dis_contrl = HealthBar(e, root);
        return root;
    }

    private static GameObject BuildAssault(GameEngine e)
    {
        var (root, model) = Body(e, AssaultSoldier);
        var animator = model.AddComponent<Animator>();
        animator.Controller = SoldierControllers.Assault;
        var figure = SoldierFigure.Build(e, root, AssaultSoldier, animator, null, model);
        Walker(root, 1.5f);

        root.AddComponent<enemy_movement2>().anim_controller = animator;
        var attack = root.AddComponent<enemy_attacking_1>();
        attack.animtor_obj = model;
        attack.anim_controller = animator;
        attack.bullet = e.Templates.Get(EnemyBullet);
        attack.bullet_fire_pos = figure.Muzzle;
        // the attack phase waits until a hit or the alarm hands over to it
        attack.Enabled = false;
        Damage(e, root).health_dis_contrl = HealthBar(e, root);
        return root;
    }

    // ------------------------------------------------------------ parts

    private static (GameObject Root, GameObject Model) Body(GameEngine e, string name)
    {
        var root = e.CreateObject(name);
        root.Tag = "enemy_soldier";
        var body = root.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0f, 0.82f, 0f);
        body.Radius = 0.3f;
        body.Height = 1.5f;
        root.AddComponent<enemy_properties>();
        root.AddComponent<OutOfSightWalker>();
        var model = e.CreateObject("model", root.Transform);
        // the soldier can be told which uniform to wear; the figure built on the model wears it
        root.AddComponent<texture_no>().obj = model;
        return (root, model);
    }

    private static void Walker(GameObject root, float speed)
    {
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.AngularSpeed = 400f;
        agent.Acceleration = 12f;
    }

    private static enemy_damage Damage(GameEngine e, GameObject root)
    {
        var d = root.AddComponent<enemy_damage>();
        d.blood = e.Templates.Get(Blood);
        d.explosion_prefeb = e.Templates.Get(Blast);
        d.barrel_explosion = e.Templates.Get(Blast);
        return d;
    }

    private static GameObject HealthBar(GameEngine e, GameObject root)
    {
        var bar = SoldierFigure.Part(e, "health_bar", root.Transform, new Vector3(0f, 2.2f, 0f));
        bar.Transform.LocalScale = new Vector3(0.2f);
        SoldierFigure.Mesh(bar, MeshShape.Box, Color.Rgb(60, 16, 14), new Vector3(3.1f, 0.36f, 0.2f), Vector3.Zero, unlit: true).CastShadows = false;
        var fg = SoldierFigure.Part(e, "health_fg", bar.Transform, Vector3.Zero);
        SoldierFigure.Mesh(fg, MeshShape.Box, Color.Rgb(96, 220, 72), new Vector3(2 * health_bar_controller.HalfLength, 0.3f, 0.26f), Vector3.Zero, unlit: true).CastShadows = false;
        bar.AddComponent<health_bar_controller>().fg_object = fg;
        return bar;
    }

    private static GameObject Pointer(GameEngine e, GameObject root)
    {
        var arrow = SoldierFigure.Part(e, "arrow_ptr", root.Transform, new Vector3(0f, 2.75f, 0f));
        arrow.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        SoldierFigure.Mesh(arrow, MeshShape.Cone, Color.Rgb(255, 64, 40), new Vector3(0.35f, 0.5f, 0.35f), Vector3.Zero, unlit: true).CastShadows = false;
        arrow.SetActive(false);
        return arrow;
    }

    private static GameObject Parachute(GameEngine e, GameObject root)
    {
        var chute = SoldierFigure.Part(e, "parachute", root.Transform, new Vector3(0f, 4.2f, 0f));
        SoldierFigure.Mesh(chute, MeshShape.Sphere, Color.Rgb(214, 206, 178), new Vector3(4.4f, 1.5f, 4.4f), new Vector3(0f, 0.3f, 0f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.5f : 1.5f, z = i < 2 ? -1.5f : 1.5f;
            var line = SoldierFigure.Part(e, "line", chute.Transform, new Vector3(x * 0.5f, -1.2f, z * 0.5f));
            line.Transform.LocalRotation = Rotations.Euler(-z * 14f, 0f, x * 14f);
            SoldierFigure.Mesh(line, MeshShape.Box, Color.Rgb(60, 60, 56), new Vector3(0.025f, 2.5f, 0.025f), Vector3.Zero).CastShadows = false;
        }
        return chute;
    }

    // ------------------------------------------------------------ projectiles and effects

    private static GameObject Projectile(GameEngine e, string name, bool rocket)
    {
        var go = e.CreateObject(name);
        // the player's aiming ray must pass through enemy fire
        go.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var mover = go.AddComponent<enemy_bullet_mover>();
        mover.is_rocket = rocket;
        // the trigger trails the tip over about one frame of flight, so fast shots cannot skip the player
        var hit = go.AddComponent<BoxCollider>();
        hit.IsTrigger = true;
        hit.Size = new Vector3(0.4f, 0.4f, 3f);
        hit.Center = new Vector3(0f, 0f, -1.3f);
        if (rocket)
        {
            SoldierFigure.Mesh(go, MeshShape.Cylinder, Color.Rgb(80, 84, 70), new Vector3(0.18f, 0.18f, 1f), Vector3.Zero);
            var flame = SoldierFigure.Part(e, "flame", go.Transform, new Vector3(0f, 0f, -0.7f));
            SoldierFigure.Mesh(flame, MeshShape.Box, Color.Rgb(255, 170, 60), new Vector3(0.14f, 0.14f, 0.8f), Vector3.Zero, unlit: true).CastShadows = false;
            // the launcher's projectile part gives the rocket its burst ("show_explosion") and its end ("Active")
            go.AddComponent<Damage>().Effect = e.Templates.Get(Blast);
        }
        else
        {
            var tracer = SoldierFigure.Mesh(go, MeshShape.Box, Color.Rgb(255, 226, 120), new Vector3(0.06f, 0.06f, 1.8f), new Vector3(0f, 0f, -0.9f), unlit: true);
            tracer.CastShadows = false;
        }
        return go;
    }

    private static GameObject BuildBlood(GameEngine e)
    {
        var root = e.CreateObject(Blood);
        // the hit lands at the soldier's feet; the spray belongs at the body
        var spray = SoldierFigure.Part(e, "spray", root.Transform, new Vector3(0f, 1.25f, 0f));
        var burst = spray.AddComponent<ParticleBurst>();
        burst.Kind = ParticleKind.Blood;
        burst.Count = 18;
        burst.Lifetime = 0.7f;
        burst.Speed = 2.6f;
        burst.Size = 0.09f;
        burst.Gravity = -9f;
        burst.Color = Color.Rgb(150, 14, 12);
        e.Destroy(root, 1f);
        return root;
    }

    private static GameObject BuildBlast(GameEngine e)
    {
        var root = e.CreateObject(Blast);
        var fire = root.AddComponent<ParticleBurst>();
        fire.Kind = ParticleKind.Explosion;
        fire.Count = 40;
        fire.Lifetime = 1.1f;
        fire.Speed = 7f;
        fire.Size = 0.6f;
        fire.Gravity = -2f;
        fire.Color = Color.Rgb(255, 150, 50);
        var smoke = SoldierFigure.Part(e, "smoke", root.Transform, new Vector3(0f, 0.5f, 0f)).AddComponent<ParticleBurst>();
        smoke.Kind = ParticleKind.Smoke;
        smoke.Count = 24;
        smoke.Lifetime = 2.5f;
        smoke.Speed = 2f;
        smoke.Size = 1.1f;
        smoke.Gravity = 0.6f;
        smoke.Color = Color.Rgb(70, 66, 60);
        e.Destroy(root, 3f);
        return root;
    }
}
