using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Books wandering positions for unalarmed soldiers and attack positions for alarmed assault soldiers. The attack
/// positions are the firing positions again, booked on their own, so one point can serve a cover soldier and an
/// assault soldier at once.
/// </summary>
public sealed class position_distributor : Component
{
    public List<Transform> wandering_pos = new();
    public List<bool> pos_free_lock_wand = new();
    public int counter_wand;
    public List<Transform> attacking_positions = new();
    public List<bool> attacking_free_poses = new();
    public int counter_attack_pos;
    /// <summary>Draws made for attack positions over the mission; past four every request waits a frame per draw.</summary>
    public int counter;

    private const int ImmediateAttackDraws = 4;

    private readonly HashSet<object> _waitingWander = new();
    /// <summary>The one waiting attack request of each soldier: a newer request replaces it, so two can never both be served.</summary>
    private readonly Dictionary<IPositionOfferTaker, Routine> _waitingAttack = new();
    private bool _attackListTaken;
    private int _offerDepth;

    protected override void Start()
    {
        PositionBooking.Fit(pos_free_lock_wand, wandering_pos.Count);
        take_attack_positions();
    }

    private void take_attack_positions()
    {
        if (_attackListTaken) return;
        _attackListTaken = true;
        attacking_positions.Clear();
        var firing = FindWithTag("dest_pos")?.GetComponent<dest_positions>();
        if (firing != null) attacking_positions.AddRange(firing.dest_pos);
        attacking_free_poses.Clear();
        PositionBooking.Fit(attacking_free_poses, attacking_positions.Count);
    }

    private void ready()
    {
        // a soldier may ask before this component's first frame
        PositionBooking.Fit(pos_free_lock_wand, wandering_pos.Count);
        take_attack_positions();
    }

    // ------------------------------------------------------------ wandering, cover soldier

    public void get_random_position(ICoverPositionTaker caller, int recieve)
    {
        ready();
        if (wandering_pos.Count == 0) return;
        if (!PositionBooking.AnyFree(pos_free_lock_wand))
        {
            // all held: the soldier stays where it is and is served once a position frees up
            if (_waitingWander.Add(caller)) StartCoroutine(serve_cover_when_free(caller, recieve));
            return;
        }
        give_wandering(caller, recieve);
    }

    private void give_wandering(ICoverPositionTaker caller, int recieve)
    {
        // its own position is still booked while drawing, so a cover soldier never gets it back
        counter_wand = PositionBooking.DrawFree(Random, pos_free_lock_wand);
        PositionBooking.Release(pos_free_lock_wand, recieve);
        pos_free_lock_wand[counter_wand] = true;
        caller.set_next_firing_pos(wandering_pos[counter_wand], counter_wand);
    }

    private IEnumerator serve_cover_when_free(ICoverPositionTaker caller, int recieve)
    {
        while (!PositionBooking.AnyFree(pos_free_lock_wand))
        {
            yield return null;
            if (PositionBooking.CallerGone(caller)) { _waitingWander.Remove(caller); yield break; }
        }
        _waitingWander.Remove(caller);
        give_wandering(caller, recieve);
    }

    // ------------------------------------------------------------ wandering, assault soldier

    /// <summary>Offers a wandering position; the soldier books it, or asks again when it is taken.</summary>
    public void get_random_pos_2(IPositionOfferTaker caller, int recieve)
    {
        ready();
        if (wandering_pos.Count == 0) return;
        PositionBooking.Release(pos_free_lock_wand, recieve);
        if (!PositionBooking.AnyFree(pos_free_lock_wand))
        {
            if (_waitingWander.Add(caller)) StartCoroutine(offer_when_free(caller));
            return;
        }
        // the first offer is any position (its old one included); when the soldier turns it down and asks again
        // from inside the offer, only free ones are offered, so the exchange always ends
        counter_wand = _offerDepth == 0
            ? Random.RangeExclusive(0, wandering_pos.Count)
            : PositionBooking.DrawFree(Random, pos_free_lock_wand);
        _offerDepth++;
        try { caller.next_pos_is(wandering_pos[counter_wand], counter_wand); }
        finally { _offerDepth--; }
    }

    private IEnumerator offer_when_free(IPositionOfferTaker caller)
    {
        while (!PositionBooking.AnyFree(pos_free_lock_wand))
        {
            yield return null;
            if (PositionBooking.CallerGone(caller)) { _waitingWander.Remove(caller); yield break; }
        }
        _waitingWander.Remove(caller);
        get_random_pos_2(caller, -1);
    }

    public void release_wand_pos(int index) => PositionBooking.Release(pos_free_lock_wand, index);

    // ------------------------------------------------------------ attack positions

    public void get_random_attacking_pos_2(IPositionOfferTaker caller, int recieve)
    {
        ready();
        if (attacking_positions.Count == 0) return;
        counter_attack_pos = Random.RangeExclusive(0, attacking_positions.Count);
        counter++;
        while (true)
        {
            if (counter > ImmediateAttackDraws)
            {
                // served twice, the soldier would hold the second point and the first would stay booked for good
                DropWaitingAttack(caller);
                _waitingAttack[caller] = StartCoroutine(give_position(caller, recieve));
                return;
            }
            if (PositionBooking.IsFree(attacking_free_poses, counter_attack_pos))
            {
                book_attack(caller, recieve, counter_attack_pos);
                return;
            }
            counter++;
            counter_attack_pos = Random.RangeExclusive(0, attacking_positions.Count);
        }
    }

    public IEnumerator give_position(IPositionOfferTaker caller, int recieve)
    {
        yield return null;
        counter_attack_pos = Random.RangeExclusive(0, attacking_positions.Count);
        while (true)
        {
            if (PositionBooking.CallerGone(caller)) { _waitingAttack.Remove(caller); yield break; }
            // reads the shared field: another waiting request may have drawn since
            int i = counter_attack_pos;
            if (PositionBooking.IsFree(attacking_free_poses, i))
            {
                _waitingAttack.Remove(caller);
                book_attack(caller, recieve, i);
                yield break;
            }
            counter_attack_pos = Random.RangeExclusive(0, attacking_positions.Count);
            yield return null;
        }
    }

    private void DropWaitingAttack(IPositionOfferTaker caller)
    {
        if (_waitingAttack.Remove(caller, out var waiting)) StopCoroutine(waiting);
    }

    private void book_attack(IPositionOfferTaker caller, int recieve, int i)
    {
        DropWaitingAttack(caller);
        PositionBooking.Release(attacking_free_poses, recieve);
        attacking_free_poses[i] = true;
        caller.next_pos_is(attacking_positions[i], i);
    }

    public void release_attacking_pos(int index) => PositionBooking.Release(attacking_free_poses, index);
}
