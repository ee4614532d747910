using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Owns the level's firing positions and books them for cover soldiers, one soldier a position.</summary>
public sealed class dest_positions : Component
{
    public List<Transform> dest_pos = new();
    public List<bool> pos_free_lock_fired = new();
    public int counter_fired;

    private readonly HashSet<ICoverPositionTaker> _waiting = new();

    protected override void Start() => PositionBooking.Fit(pos_free_lock_fired, dest_pos.Count);

    public void get_random_position_for_firing(ICoverPositionTaker caller, int recieve)
    {
        PositionBooking.Fit(pos_free_lock_fired, dest_pos.Count);
        if (dest_pos.Count == 0) return;
        if (!PositionBooking.AnyFree(pos_free_lock_fired))
        {
            // every position is held: the soldier keeps the one it has and is served as soon as one frees up
            if (_waiting.Add(caller)) StartCoroutine(serve_when_free(caller, recieve));
            return;
        }
        give(caller, recieve);
    }

    private void give(ICoverPositionTaker caller, int recieve)
    {
        counter_fired = PositionBooking.DrawFree(Random, pos_free_lock_fired);
        PositionBooking.Release(pos_free_lock_fired, recieve);
        pos_free_lock_fired[counter_fired] = true;
        caller.set_next_firing_pos_for_firing(dest_pos[counter_fired], counter_fired);
    }

    private IEnumerator serve_when_free(ICoverPositionTaker caller, int recieve)
    {
        while (!PositionBooking.AnyFree(pos_free_lock_fired))
        {
            yield return null;
            if (PositionBooking.CallerGone(caller)) { _waiting.Remove(caller); yield break; }
        }
        _waiting.Remove(caller);
        give(caller, recieve);
    }
}
