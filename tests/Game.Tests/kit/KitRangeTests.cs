/*
 * Plays through the whole kit range scene with its real weapons: fire, reload and switch, with no
 * error logged at the end.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class KitRangeTests
{
    [Fact]
    public void The_range_opens_with_one_weapon_out_and_switches_fires_and_reloads_without_a_fault()
    {
        using var k = new KitFixture();
        KitRange.Register(k.Engine);
        k.Engine.LoadSceneNow(KitRange.Name);
        k.Seconds(0.7f);

        var guns = k.Engine.FindObjectsOfType<Gun_Controller>(includeInactive: true);
        // Fails unless exactly one weapon is active, so each call also checks that rule.
        Gun_Controller Out() => Assert.Single(guns, g => g.GameObject.ActiveSelf);
        Assert.Equal(7, guns.Count);
        var rifle = Out();
        Assert.True(rifle.Idle);
        Assert.True(k.Engine.FindObjectOfType<Crosshair>(includeInactive: true)!.GameObject.ActiveSelf);

        k.Input.MouseDown(0);
        k.Seconds(0.5f);
        Assert.True(rifle.clip < rifle.AmmoQuantity);
        k.Input.MouseUp(0);
        k.Tick();
        k.Press(Key.R);
        k.Input.KeyUp(Key.R);
        // Long enough for the reload to play and for the cartridges to move over, which takes 1.5
        // s from AddAmmo.
        k.Seconds(2.5f);
        Assert.Equal(rifle.AmmoQuantity, rifle.clip);

        k.Press(Key.Alpha4);
        Assert.Null(k.Engine.FindObjectOfType<DestroyText>());
        k.Input.KeyUp(Key.Alpha4);
        // Gives the rifle time to go away and the next weapon to come out.
        k.Seconds(0.6f);
        Assert.NotSame(rifle, Out());
        Assert.Equal(0, k.Engine.Log.ErrorCount);
    }
}
