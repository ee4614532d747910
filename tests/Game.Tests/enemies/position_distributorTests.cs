/*
 * Checks how soldiers book, swap and release map points so that no two hold the same point of one
 * list. The position_distributor keeps wandering and attacking points and dest_positions keeps
 * firing points, each list with a parallel list of flags in which true means booked. A request
 * passes the soldier and the index it holds now, -1 for none, and the answer is read from the stub
 * component's fields. Requests that cannot be met at once wait and are served in later frames, so
 * many tests tick the engine between asking and checking.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class position_distributorTests
{
    private sealed record Booking(position_distributor Wand, dest_positions Firing);

    /// <summary>
    /// Builds both components with the given numbers of points and runs one frame before handing
    /// them over, so tests find a flag for each point. With one point and one flag per index,
    /// setting a flag by hand is enough to make a point look taken.
    /// </summary>
    private static Booking Build(TestWorld w, int wandering, int firing)
    {
        Booking b;
        using (w.Engine.BeginBuild())
        {
            var wand = w.Tagged("wand", "dest_wand").AddComponent<position_distributor>();
            wand.wandering_pos.AddRange(w.Points(wandering, "w"));
            var fire = w.Tagged("fire", "dest_pos").AddComponent<dest_positions>();
            fire.dest_pos.AddRange(w.Points(firing, "f", z: 30f));
            b = new Booking(wand, fire);
        }
        w.Engine.Tick(1f / 60f);
        return b;
    }

    private static T Soldier<T>(TestWorld w) where T : Component, new() => w.Engine.CreateObject("soldier").AddComponent<T>();

    private static int Booked(List<bool> flags) => flags.Count(f => f);

    [Fact]
    public void Every_list_starts_free_and_attack_positions_copy_the_firing_positions()
    {
        using var w = new TestWorld();
        // The attacking points are the same places as the firing points but have their own flags,
        // so booking one list leaves the other alone.
        var b = Build(w, 3, 2);
        Assert.Equal(new[] { false, false, false }, b.Wand.pos_free_lock_wand);
        Assert.Equal(new[] { false, false }, b.Firing.pos_free_lock_fired);
        Assert.Equal(b.Firing.dest_pos, b.Wand.attacking_positions);
        Assert.Equal(new[] { false, false }, b.Wand.attacking_free_poses);
    }

    [Fact]
    public void A_cover_soldier_never_gets_its_own_position_back_and_frees_it_when_it_moves_on()
    {
        using var w = new TestWorld();
        var b = Build(w, 3, 1);
        var other = Soldier<CoverStub>(w);
        b.Wand.get_random_position(other, -1);
        var me = Soldier<CoverStub>(w);
        b.Wand.get_random_position(me, -1);
        // Three points and two soldiers leave exactly one free, so every move is forced onto it.
        // Forty rounds would expose a draw that returned the old point or the other soldier's.
        for (int i = 0; i < 40; i++)
        {
            int before = me.wander;
            b.Wand.get_random_position(me, before);
            Assert.NotEqual(before, me.wander);
            Assert.NotEqual(other.wander, me.wander);
            // The old point is freed as the new one is booked; a leak would raise this count to 3.
            Assert.Equal(2, Booked(b.Wand.pos_free_lock_wand));
        }
    }

    [Fact]
    public void An_assault_soldier_frees_its_position_first_and_may_draw_it_again()
    {
        using var w = new TestWorld();
        var b = Build(w, 3, 1);
        var me = Soldier<AssaultStub>(w);
        me.distributor = b.Wand;
        // Both draws name point 1. The second succeeds only because the held point is released
        // before the draw, unlike for the cover soldier.
        w.Engine.Random = new ScriptedRandom(1, 1);
        b.Wand.get_random_pos_2(me, -1);
        b.Wand.get_random_pos_2(me, me.held);
        Assert.Equal(new[] { 1, 1 }, me.offers);
        Assert.Equal(new[] { false, true, false }, b.Wand.pos_free_lock_wand);
    }

    [Fact]
    public void An_assault_soldier_offered_a_taken_position_is_offered_a_free_one_next()
    {
        using var w = new TestWorld();
        var b = Build(w, 4, 1);
        // Only point 2 stays free.
        b.Wand.pos_free_lock_wand[0] = b.Wand.pos_free_lock_wand[1] = b.Wand.pos_free_lock_wand[3] = true;
        var me = Soldier<AssaultStub>(w);
        me.distributor = b.Wand;
        // a source that keeps drawing 0 would never let a plain redraw reach the one free point
        w.Engine.Random = new ScriptedRandom();
        b.Wand.get_random_pos_2(me, -1);
        // The first offer is the drawn point 0, which is taken; the second goes straight to the
        // free point 2.
        Assert.Equal(new[] { 0, 2 }, me.offers);
        Assert.Equal(2, me.held);
    }

    [Fact]
    public void With_every_wandering_position_booked_requests_return_at_once_and_are_served_after_a_release()
    {
        // Two points for two holders leave nothing free for the requests further down.
        using var w = new TestWorld();
        var b = Build(w, 2, 1);
        var holder = Soldier<AssaultStub>(w);
        holder.distributor = b.Wand;
        b.Wand.get_random_pos_2(holder, -1);
        var cover = Soldier<CoverStub>(w);
        b.Wand.get_random_position(cover, -1);
        int coverHeld = cover.wander;

        b.Wand.get_random_position(cover, coverHeld);   // nothing free: it stays where it is
        var late = Soldier<AssaultStub>(w);
        late.distributor = b.Wand;
        b.Wand.get_random_pos_2(late, -1);
        w.Engine.Run(20);
        // After 20 frames neither waiting request has been answered: the cover soldier still has
        // its single call and the late one still holds nothing.
        Assert.Equal((coverHeld, 1, -1), (cover.wander, cover.calls, late.held));
        Assert.True(b.Wand.pos_free_lock_wand[coverHeld]);

        b.Wand.release_wand_pos(holder.held);
        w.Engine.Run(2);
        // one freed position, two waiting: the cover soldier, first in line, moves and frees its old one for the other
        Assert.Equal(2, cover.calls);
        Assert.Equal(holder.held, cover.wander);
        Assert.Equal(coverHeld, late.held);
    }

    [Fact]
    public void The_first_attack_requests_are_served_at_once_later_ones_a_frame_later()
    {
        using var w = new TestWorld();
        var b = Build(w, 1, 6);
        var attackers = Enumerable.Range(0, 5).Select(_ => Soldier<AttackStub>(w)).ToList();
        // The first four soldiers get points 0 to 3. The two closing 4s name point 4 for the fifth
        // soldier whether its request draws once or twice.
        w.Engine.Random = new ScriptedRandom(0, 1, 2, 3, 4, 4);
        foreach (var a in attackers) b.Wand.get_random_attacking_pos_2(a, -1);

        // The fifth soldier still has -1 here, as its request waits for the next frame.
        Assert.Equal(new[] { 0, 1, 2, 3, -1 }, attackers.Select(a => a.held));
        w.Engine.Tick(1f / 60f);
        Assert.Equal(4, attackers[4].held);
        Assert.Equal(5, b.Wand.counter);
    }

    [Fact]
    public void An_attacker_keeps_its_old_position_until_served_and_waiting_requests_draw_once_a_frame()
    {
        using var w = new TestWorld();
        var b = Build(w, 1, 2);
        var a = Soldier<AttackStub>(w);
        var c = Soldier<AttackStub>(w);
        b.Wand.get_random_attacking_pos_2(a, -1);
        b.Wand.get_random_attacking_pos_2(c, -1);
        Assert.Equal(new[] { true, true }, b.Wand.attacking_free_poses);

        b.Wand.counter = 10;   // past the first draws of the mission
        // every draw names c's position, the only one that can come free
        var random = new ScriptedRandom(Enumerable.Repeat(c.held, 100).ToArray());
        // A hundred scripted values are well over what 30 frames need at one draw per frame.
        w.Engine.Random = random;
        b.Wand.get_random_attacking_pos_2(a, a.held);
        w.Engine.Run(30);
        Assert.Equal(new[] { true, true }, b.Wand.attacking_free_poses);
        Assert.Equal(1, a.served);
        // About one draw per frame; a request that redrew in a loop until it succeeded would ask
        // far more often. The margin leaves room for a draw at the moment of asking.
        Assert.InRange(random.Asked.Count, 29, 32);

        b.Wand.release_attacking_pos(c.held);   // c died
        w.Engine.Run(3);
        // The first number is the count of answers: one at the start and one now. The stub of c
        // still shows its old index, since a release by index does not touch the soldier.
        Assert.Equal((2, c.held), (a.served, a.held));
        // a's old position is freed only now, as it takes c's
        Assert.Equal(1, Booked(b.Wand.attacking_free_poses));
        Assert.True(b.Wand.attacking_free_poses[a.held]);
    }

    [Fact]
    public void A_soldier_asking_again_while_its_request_waits_replaces_it_and_leaves_no_point_booked_without_a_holder()
    {
        using var w = new TestWorld();
        var b = Build(w, 1, 4);
        var a = Soldier<AttackStub>(w);
        var other = Soldier<AttackStub>(w);
        b.Wand.get_random_attacking_pos_2(a, -1);
        b.Wand.get_random_attacking_pos_2(other, -1);
        int first = a.held;
        b.Wand.counter = 10;   // past the first draws: every request waits
        // both waiting requests are asked from the same held point; the draws name free points
        int[] free = Enumerable.Range(0, 4).Where(i => !b.Wand.attacking_free_poses[i]).ToArray();
        w.Engine.Random = new ScriptedRandom(free[0], free[1], free[0], free[1], free[0], free[1]);
        b.Wand.get_random_attacking_pos_2(a, first);
        // Were both requests served, each would release only the first point while booking free[0]
        // and free[1], and one of those would stay booked with no holder.
        b.Wand.get_random_attacking_pos_2(a, first);
        w.Engine.Run(10);

        // One answer from the start and one for the two repeated requests together.
        Assert.Equal(2, a.served);
        Assert.Contains(a.held, free);
        // exactly the points someone holds are booked: a's new one and the other soldier's
        var held = new[] { a.held, other.held }.OrderBy(i => i);
        Assert.Equal(held, Enumerable.Range(0, 4).Where(i => b.Wand.attacking_free_poses[i]));

        // and once it dies and hands its point back, nothing of its stays booked
        b.Wand.release_attacking_pos(a.held);
        Assert.Equal(new[] { other.held }, Enumerable.Range(0, 4).Where(i => b.Wand.attacking_free_poses[i]));
    }

    [Fact]
    public void A_waiting_request_of_a_soldier_that_died_takes_nothing()
    {
        using var w = new TestWorld();
        var b = Build(w, 1, 1);
        var holder = Soldier<AttackStub>(w);
        b.Wand.get_random_attacking_pos_2(holder, -1);
        var dying = Soldier<AttackStub>(w);
        b.Wand.counter = 10;
        b.Wand.get_random_attacking_pos_2(dying, -1);
        w.Engine.Destroy(dying.GameObject);
        // A frame passes between the destruction and the release, so the waiting request meets a
        // soldier that is already gone.
        w.Engine.Tick(1f / 60f);
        b.Wand.release_attacking_pos(holder.held);
        w.Engine.Run(5);
        // The released point stays free instead of being booked for the dead soldier, which could
        // not hand it back.
        Assert.Equal(new[] { false }, b.Wand.attacking_free_poses);
        Assert.Equal(0, dying.served);
    }

    /// <summary>
    /// With two points per list, -1 is the value for holding nothing, 2 is the first index past the
    /// end and 99 is far outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(99)]
    public void Releasing_an_index_outside_the_lists_changes_nothing(int index)
    {
        using var w = new TestWorld();
        var b = Build(w, 2, 2);
        // All flags start as booked, so a release that hit any entry would show up as false.
        b.Wand.pos_free_lock_wand[0] = b.Wand.pos_free_lock_wand[1] = true;
        b.Wand.attacking_free_poses[0] = b.Wand.attacking_free_poses[1] = true;
        b.Wand.release_wand_pos(index);
        b.Wand.release_attacking_pos(index);
        Assert.Equal(new[] { true, true }, b.Wand.pos_free_lock_wand);
        Assert.Equal(new[] { true, true }, b.Wand.attacking_free_poses);
    }

    [Fact]
    public void A_firing_position_held_by_a_cover_soldier_can_be_an_assault_soldiers_attack_position()
    {
        // There is a single point, so both soldiers must be given index 0. This works because
        // firing and attacking bookings are flagged separately.
        using var w = new TestWorld();
        var b = Build(w, 1, 1);
        var cover = Soldier<CoverStub>(w);
        var attacker = Soldier<AttackStub>(w);
        b.Firing.get_random_position_for_firing(cover, -1);
        b.Wand.get_random_attacking_pos_2(attacker, -1);
        Assert.Equal((0, 0), (cover.firing, attacker.held));
    }

    [Fact]
    public void Cover_soldiers_holding_every_firing_position_stay_at_theirs_when_they_ask_again()
    {
        using var w = new TestWorld();
        var b = Build(w, 1, 2);
        var first = Soldier<CoverStub>(w);
        var second = Soldier<CoverStub>(w);
        b.Firing.get_random_position_for_firing(first, -1);
        b.Firing.get_random_position_for_firing(second, -1);
        Assert.NotEqual(first.firing, second.firing);

        b.Firing.get_random_position_for_firing(first, first.firing);
        b.Firing.get_random_position_for_firing(first, first.firing);   // asking twice queues it once
        w.Engine.Run(10);
        // Neither soldier has been called again, so a request that finds everything booked leaves
        // its sender in place.
        Assert.Equal((1, 1), (first.calls, second.calls));
        Assert.Equal(new[] { true, true }, b.Firing.pos_free_lock_fired);

        // a third position appears free (a designer's reset): the waiting soldier moves there, once
        b.Firing.dest_pos.Add(w.Points(3, "g")[2]);
        // The flag list has to grow together with the point list, since the two are matched by
        // index; the new point is index 2.
        b.Firing.pos_free_lock_fired.Add(false);
        int held = first.firing;
        w.Engine.Run(3);
        // Two calls in total, the first booking and this move, although the soldier asked twice
        // while waiting.
        Assert.Equal((2, 2), (first.calls, first.firing));
        Assert.False(b.Firing.pos_free_lock_fired[held]);
    }
}
