/*
 * Checks the parts around a rocket: the blast force, scattered debris, wearable damage pools and
 * the clip that raises the launcher. Each test assembles the component under test on a bare object
 * in a VehicleWorld, sets its fields, then steps frames and inspects the scene. Destroyed objects
 * are detected by comparing them with null, although the variable still holds its reference.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class RocketBlastTests
{
    /// <summary>
    /// Gravity is off, so any velocity the ball gains comes from the blast.
    /// </summary>
    private static Rigidbody Ball(GameEngine e, Vector3 at)
    {
        var go = e.CreateObject("ball").At(at);
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void A_blast_pushes_the_bodies_within_its_radius_away_and_upward_and_leaves_the_rest()
    {
        // The balls lie 4 and 30 units from a blast of radius 10. All are at the same height, so
        // the near ball's upward speed must be added by the blast itself.
        using var w = new VehicleWorld();
        var near = Ball(w.Engine, new Vector3(4f, 0f, 0f));
        var far = Ball(w.Engine, new Vector3(30f, 0f, 0f));
        var blast = w.Engine.CreateObject("blast").AddComponent<Explosion>();
        blast.Force = 500;
        blast.Radius = 10;
        w.Engine.Run(3);

        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, near.Velocity.ToString());
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    /// <summary>
    /// An exactScale of 0 marks the random case. There the upper bound is exclusive, so a scale of
    /// 4 gives sizes 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 3)]
    [InlineData(true, 4, 0)]   // a random size from 1 to 3
    public void A_debris_blast_scatters_its_pieces_around_it_and_clears_them_away(bool randomScale, int scale, int exactScale)
    {
        using var w = new VehicleWorld();
        w.Engine.Templates.Register("debris", e =>
        {
            var go = e.CreateObject("debris");
            go.AddComponent<SphereCollider>().Radius = 0.1f;
            go.AddComponent<Rigidbody>().UseGravity = false;
            return go;
        });
        var at = new Vector3(0f, 10f, 0f);
        var blast = w.Engine.CreateObject("blast").At(at).AddComponent<ExplosionObject>();
        blast.debris_template = w.Engine.Templates.Get("debris");
        blast.Num = 6;
        blast.Scale = scale;
        blast.RandomScale = randomScale;
        blast.LifeTimeObject = 0.5f;
        blast.Force = new Vector3(50f);
        w.Engine.Run(2);

        var pieces = w.Engine.Objects.Where(o => o.Name == "debris" && !o.IsDestroyed).ToList();
        Assert.Equal(6, pieces.Count);
        Assert.All(pieces, p =>
        {
            var offset = p.Transform.Position - at;
            // The ranges leave room for the distance the pieces travel in the two frames since
            // they appeared.
            Assert.InRange(offset.X, -1.1f, 1f);
            Assert.InRange(offset.Y, -1.1f, 2f);
            float s = p.Transform.LocalScale.X;
            if (exactScale > 0) Assert.Equal(exactScale, s);
            else Assert.InRange(s, 1f, scale - 1);
        });
        // Thirty more frames complete the half-second lifetime of the pieces.
        w.Engine.Run(30);
        Assert.DoesNotContain(w.Engine.Objects, o => o.Name == "debris" && !o.IsDestroyed);
    }

    [Fact]
    public void A_damage_pool_leaves_its_effect_under_the_parent_object_when_worn_through_and_then_takes_no_more()
    {
        using var w = new VehicleWorld();
        var parent = w.Engine.CreateObject("parent");
        w.Engine.Templates.Register("crate_debris", e => e.CreateObject("crate_debris"));
        var crate = w.Engine.CreateObject("crate").At(new Vector3(3f, 0f, 3f));
        var pool = crate.AddComponent<DamageManager>();
        pool.HP = 50;
        pool.Effect = w.Engine.Templates.Get("crate_debris");
        w.Engine.Tick(1f / 60f);

        // 49 leaves one of the 50 points and the crate stands; the next single point brings the
        // pool to zero.
        pool.ApplyDamage(49);
        w.Engine.Tick(1f / 60f);
        Assert.False(crate == null);
        pool.ApplyDamage(1);
        w.Engine.Tick(1f / 60f);
        Assert.True(crate == null);
        var left = w.Engine.Find("crate_debris")!;
        // The effect goes under the object named "parent", not under the crate, and so outlives
        // it.
        Assert.Same(parent.Transform, left.Transform.Parent);
        Assert.Equal(new Vector3(3f, 0f, 3f), left.Transform.Position);
    }

    [Fact]
    public void With_a_clip_player_the_raise_blocks_touch_firing_until_its_clip_has_played()
    {
        using var w = new VehicleWorld();
        var holder = w.World.Tagged("holder", "weapon_controller").AddComponent<WeaponController>();
        var model = w.Engine.CreateObject("model");
        // The model stays inactive until the clip player is wired up, so switching it on is what
        // starts the raise.
        model.SetActive(false);
        var clips = model.AddComponent<AnimationPlayer>();
        clips.PlayAutomatically = false;
        clips.AddClip(play_animation.StartClip, 0.5f);
        var raise = model.AddComponent<play_animation>();
        raise.anim = clips;

        model.SetActive(true);
        Assert.True(holder.play_anim && raise.play_anim);
        // The clip lasts 30 frames: after 20 firing is still blocked, after 40 both flags are
        // clear.
        w.Engine.Run(20);
        Assert.True(holder.play_anim);
        w.Engine.Run(20);
        Assert.False(holder.play_anim || raise.play_anim);
    }
}
