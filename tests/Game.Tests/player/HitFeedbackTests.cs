/*
 * Checks two separate signals with a set-up for each. Rifle wires a hidden marker to a gun, which
 * is then fired at one kind of target per row. Hurt builds a player with a damage controller, a
 * direction arc and a turned camera, and lets damage come from chosen sides. For the arc, the
 * origin of a shot is reported first and the damage after it; the arc appears only if the damage
 * is accepted. Its direction is a fraction of a full turn to the right, measured from where the
 * camera looks.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The hit marker on the cross-hair and the arc that points toward whoever hit the player.</summary>
public class HitFeedbackTests
{
    /// <summary>
    /// Nothing has no case in the switch below, so that row adds no target and the shot flies into
    /// empty air.
    /// </summary>
    public enum Struck { Body, Head, Vehicle, Barrel, Blocker, Nothing }

    /// <summary>
    /// Wires the marker to the gun and hides it before the gun starts, so only a hit can make it
    /// visible. The fixture is returned undisposed, and the caller has to dispose it.
    /// </summary>
    private static (RifleFixture F, HitMarker Marker) Rifle()
    {
        var f = new RifleFixture(semiAuto: true, configure: g => g.KickPower = 0f);
        GameManager.level_no = 3;
        var marker = f.World.Tagged("hit_marker", "Untagged").AddComponent<HitMarker>();
        marker.GameObject.AddComponent<UiImage>();
        marker.image = marker.GameObject.GetComponent<UiImage>();
        marker.GameObject.SetActive(false);
        f.Gun.hit_marker = marker;
        f.Started().Seconds(0.5f);
        return (f, marker);
    }

    [Theory]
    [InlineData(Struck.Body, true, false)]
    [InlineData(Struck.Head, true, true)]
    [InlineData(Struck.Vehicle, false, false)]
    [InlineData(Struck.Barrel, false, false)]
    [InlineData(Struck.Blocker, false, false)]
    [InlineData(Struck.Nothing, false, false)]
    public void Only_a_soldier_hit_flashes_the_marker_and_a_head_hit_shows_its_own(Struck struck, bool shown, bool head)
    {
        var (f, marker) = Rifle();
        using var _ = f;
        f.Bystander();
        PlayerProbe? soldier = null;
        switch (struck)
        {
            case Struck.Body: soldier = f.Target("enemy_soldier"); break;
            case Struck.Head: soldier = f.SoldierWithHead().Soldier; break;
            case Struck.Vehicle: f.Target("Enemy"); break;
            case Struck.Barrel: f.Target("explosion_barrel"); break;
            case Struck.Blocker: f.Target("blocker"); break;
        }
        // The shot must go off in every row; otherwise a hidden marker would prove nothing about
        // what was struck.
        Assert.True(f.FireOnce());
        Assert.Equal(shown, marker.GameObject.ActiveSelf);
        if (!shown) return;
        Assert.Equal(head, marker.head);
        Assert.Equal(head ? HitMarker.HeadColour : HitMarker.BodyColour, marker.image!.Color);
        Assert.Equal(head ? HitMarker.HeadSize : HitMarker.BodySize, marker.image.Size.X);
        // the rule is untouched: the same damage goes out
        Assert.Equal(head ? Gun.HeadDamage : Gun.BodyDamage, (float?)soldier!.Last("damage_is"));

        // a short flash, also when game time crawls
        f.Engine.Time.TimeScale = 0.1f;
        // The marker must last 0.2 s and be gone by 0.35 s. At a tenth of normal speed only 0.035
        // s of game time passes in that span, so the flash has to run on unscaled time.
        f.Seconds(0.2f);
        Assert.True(marker.GameObject.ActiveSelf);
        f.Seconds(0.15f);
        Assert.False(marker.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A player with just the parts that being hit needs. It owns the test world, so disposing it
    /// ends the engine as well.
    /// </summary>
    private sealed class Hurt : IDisposable
    {
        public readonly TestWorld W = new();
        public readonly GameObject Player;
        public readonly player_damage_controller Body;
        public readonly DamageDirection Direction;
        public readonly Camera Eye;

        public Hurt()
        {
            var e = W.Engine;
            Player = W.Tagged("Player", "Player");
            Body = Player.AddComponent<player_damage_controller>();
            Direction = Player.AddComponent<DamageDirection>();
            var arc = W.Tagged("damage_arc", "Untagged").AddComponent<UiImage>();
            Direction.arc = arc;
            // The eye is a child of the player, 1.6 above its origin, so it moves and turns with
            // the body.
            var eye = W.Tagged("eye", "MainCamera", Player.Transform).At(new Vector3(0f, 1.6f, 0f));
            // looking 30 degrees to the right of +Z, so the directions are the eye's, not the world's
            eye.Transform.LocalRotation = Rotations.Euler(0f, 30f, 0f);
            Eye = eye.AddComponent<Camera>();
            var hit = Player.AddComponent<CapsuleCollider>();
            // A trigger lets a round register its touch without pushing the player. Its centre, 1
            // above the origin, is the point Shot aims at.
            hit.IsTrigger = true;
            hit.Center = new Vector3(0f, 1f, 0f);
            GameManager.level_no = 3;
            e.Run(2);
        }

        /// <summary>An enemy round fired from <paramref name="shooter"/> at the player's chest, flying as rounds do.</summary>
        public void Shot(Vector3 shooter)
        {
            var round = W.Engine.CreateObject("round").At(shooter);
            round.AddComponent<SphereCollider>().IsTrigger = true;
            // Kinematic, so the mover decides the path and forces do not.
            round.AddComponent<Rigidbody>().IsKinematic = true;
            var mover = round.AddComponent<enemy_bullet_mover>();
            mover.target = Player.Transform.Position + new Vector3(0f, 1f, 0f);
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// Returns a world point at eye height, the given angle to the right of where the eye looks.
    /// With the eye turned 30 degrees, 90 degrees right lies 120 degrees from +Z.
    /// </summary>
    private static Vector3 OnScreenDirection(Camera eye, float degreesRight, float distance = 40f)
    {
        var t = eye.Transform;
        // Forward and right are flattened to the ground and made unit length again, so a tilted
        // camera would not change the angle or the distance.
        var flat = Vector3.Normalize(new Vector3(t.Forward.X, 0f, t.Forward.Z));
        var right = Vector3.Normalize(new Vector3(t.Right.X, 0f, t.Right.Z));
        float a = degreesRight * Mathf.Deg2Rad;
        return t.Position + (flat * MathF.Cos(a) + right * MathF.Sin(a)) * distance;
    }

    /// <summary>
    /// The expected turn is the angle over 360, wrapped into 0 to 1: -90 becomes 270 / 360 = 0.75
    /// and -30 becomes 330 / 360 = 11/12.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0.25f)]
    [InlineData(180f, 0.5f)]
    [InlineData(-90f, 0.75f)]
    [InlineData(-30f, 11f / 12f)]
    public void A_hit_on_the_player_points_the_arc_the_way_it_came_from(float degreesRight, float turn)
    {
        using var h = new Hurt();
        // The origin has to be known before the damage arrives, since the damage is what brings up
        // the arc.
        h.Direction.shot_from(OnScreenDirection(h.Eye, degreesRight));
        h.Body.make_damage(3f);
        h.W.Engine.Run(1);
        var arc = h.Direction.arc!;
        Assert.True(arc.GameObject.ActiveSelf);
        float d = MathF.Abs(h.Direction.direction - turn);
        // Distance around the circle: for an expected 0, a reading of 0.995 is off by 0.005 and
        // not by 0.995.
        Assert.True(MathF.Min(d, 1f - d) < 0.01f, $"pointed at {h.Direction.direction} of a turn, not {turn}");
        Assert.Equal(h.Direction.direction, arc.FillAmount);
        Assert.Equal(3f, h.Body.overall_damage);

        h.W.Engine.Run(70);
        Assert.False(arc.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_real_enemy_round_shows_the_way_it_came_and_one_the_recovery_window_ignores_shows_nothing()
    {
        using var h = new Hurt();
        var right = OnScreenDirection(h.Eye, 90f);
        // a shooter to the right on screen: the camera's own projection says which way that is
        var (p, inFront) = h.Eye.WorldToScreenPoint(OnScreenDirection(h.Eye, 20f), 1280, 720);
        // Guards the helper itself: a point it calls right must land right of the middle, 640 of
        // 1280 pixels. It uses 20 degrees because a point at 90 is not in front of the camera.
        Assert.True(inFront && p.X > 640f);
        h.Shot(right);
        // Gives the round half a second at 60 frames a second to cover the 40 units to the player.
        h.W.Engine.Run(30);
        Assert.True(h.Body.overall_damage > 0f, "the round never touched the player");
        Assert.True(h.Direction.arc!.GameObject.ActiveSelf);
        Assert.InRange(h.Direction.direction, 0.24f, 0.26f);

        // within the recovery window a round changes nothing, so the arc keeps pointing where the hit came from
        float before = h.Body.overall_damage;
        // Comes from the opposite side, so if it were accepted the arc would swing from 0.25 to
        // 0.75.
        h.Direction.shot_from(OnScreenDirection(h.Eye, -90f));
        h.Body.make_damage(3f);
        h.W.Engine.Run(1);
        Assert.Equal(before, h.Body.overall_damage);
        Assert.InRange(h.Direction.direction, 0.24f, 0.26f);
        h.W.Engine.Run(60);
        Assert.False(h.Direction.arc.GameObject.ActiveSelf);
    }
}
