/*
 * Tests switching between weapon slots with the number keys. Slots sets up one Gun_Activation and
 * three clip-driven weapons, and each test taps keys and lets time pass in the KitFixture. A
 * weapon in hand is first put away and the new one follows half a second later, whereas with
 * nothing out the new weapon appears at once. Waits of 0.6 s let a drawn weapon settle before the
 * next key.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class GunActivationTests
{
    private sealed class Slots : IDisposable
    {
        public readonly KitFixture Kit = new();
        public readonly Gun_Controller[] Guns = new Gun_Controller[3];
        public readonly Gun_Activation Activation;

        public Slots()
        {
            // the slot switcher comes first, so the weapons it brings out run their frame right after it
            Activation = Kit.Engine.CreateObject("slots").AddComponent<Gun_Activation>();
            for (int i = 0; i < Guns.Length; i++) Guns[i] = Kit.Weapon(clips: true, name: "weapon" + (i + 1));
            Activation.WeaponSlot01 = Guns[0].GameObject;
            Activation.WeaponSlot02 = Guns[1].GameObject;
            Activation.WeaponSlot03 = Guns[2].GameObject;
        }

        /// <summary>
        /// Slots are numbered from 1 like the keys, the array from 0: Out(3) looks at Guns[2].
        /// </summary>
        public bool Out(int slot) => Guns[slot - 1].GameObject.ActiveSelf;

        /// <summary>
        /// Releases the key after the press, so a later tap of the same key counts as a new press.
        /// </summary>
        public void Tap(Key key)
        {
            Kit.Press(key);
            Kit.Input.KeyUp(key);
        }

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void With_nothing_out_a_key_brings_its_weapon_out_in_the_same_frame_and_ready_to_draw()
    {
        using var s = new Slots();
        s.Tap(Key.Alpha3);

        Assert.True(s.Out(3));
        Assert.False(s.Out(1));
        Assert.False(s.Guns[2].PutAway);
        s.Kit.Seconds(0.6f);
        Assert.True(s.Out(3));
        Assert.True(s.Guns[2].Idle);
        Assert.True(s.Kit.Crosshair.ActiveSelf);
    }

    [Fact]
    public void Switching_puts_the_weapon_in_hand_away_and_brings_the_new_one_out_half_a_second_later()
    {
        using var s = new Slots();
        s.Tap(Key.Alpha1);
        s.Kit.Seconds(0.6f);

        s.Tap(Key.Alpha2);
        Assert.True(s.Guns[0].PutAway);
        // The two waits straddle the half second: nothing at 0.47 s, weapon 2 out by 0.51 s.
        s.Kit.Seconds(0.47f);
        Assert.False(s.Out(2));
        s.Kit.Seconds(0.04f);
        Assert.True(s.Out(2));
        Assert.False(s.Out(1));
        // The flag has to be cleared by the time the weapon is inactive, or it would still be set
        // at the next draw.
        Assert.False(s.Guns[0].PutAway);
    }

    [Fact]
    public void The_key_of_the_weapon_in_hand_only_puts_it_away()
    {
        using var s = new Slots();
        s.Tap(Key.Alpha1);
        s.Kit.Seconds(0.6f);

        s.Tap(Key.Alpha1);
        Assert.True(s.Guns[0].PutAway);
        // Twice the switching delay, so a weapon brought out late would be noticed.
        s.Kit.Seconds(1f);
        Assert.False(s.Out(1));
        Assert.False(s.Out(2));
        Assert.False(s.Out(3));
    }

    [Fact]
    public void Two_keys_within_the_delay_bring_both_weapons_out_when_their_delays_end()
    {
        using var s = new Slots();
        s.Tap(Key.Alpha1);
        s.Kit.Seconds(0.6f);

        // Each key runs its own delay. Weapon 2 is due about 0.5 s after this tap and weapon 3
        // about 0.7 s after it, so the check near 0.5 s finds only weapon 2 and the one near 0.75
        // s finds both. The second key does not cancel the first.
        s.Tap(Key.Alpha2);
        s.Kit.Seconds(0.2f);
        s.Tap(Key.Alpha3);
        s.Kit.Seconds(0.3f);
        Assert.True(s.Out(2));
        Assert.False(s.Out(3));
        s.Kit.Seconds(0.25f);
        Assert.True(s.Out(2));
        Assert.True(s.Out(3));
    }

    [Fact]
    public void A_key_of_an_empty_slot_brings_nothing_out()
    {
        using var s = new Slots();
        // Only slots 1 to 3 were given weapons, so this key points at an empty one.
        s.Tap(Key.Alpha6);
        s.Kit.Seconds(0.6f);
        Assert.False(s.Out(1) || s.Out(2) || s.Out(3));
    }
}
