using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>A cover soldier as far as booking goes: keeps what it is handed.</summary>
public sealed class CoverStub : Component, ICoverPositionTaker
{
    public int wander = -1, firing = -1, calls;
    public void set_next_firing_pos(Transform point, int index) { wander = index; calls++; }
    public void set_next_firing_pos_for_firing(Transform point, int index) { firing = index; calls++; }
}

/// <summary>An assault soldier wandering: books an offered position, or asks afresh when it is taken.</summary>
public sealed class AssaultStub : Component, IPositionOfferTaker
{
    public position_distributor? distributor;
    public int held = -1;
    public readonly List<int> offers = new();

    public void next_pos_is(Transform point, int index)
    {
        offers.Add(index);
        if (distributor!.pos_free_lock_wand[index]) { distributor.get_random_pos_2(this, -1); return; }
        distributor.pos_free_lock_wand[index] = true;
        held = index;
    }
}

/// <summary>An assault soldier attacking: takes the attack position it is given.</summary>
public sealed class AttackStub : Component, IPositionOfferTaker
{
    public int held = -1, served;
    public void next_pos_is(Transform point, int index) { held = index; served++; }
}
