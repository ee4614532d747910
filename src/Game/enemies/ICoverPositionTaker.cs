using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A cover soldier: handed a booked wandering position, or a booked firing position once alarmed.</summary>
public interface ICoverPositionTaker
{
    void set_next_firing_pos(Transform point, int index);
    void set_next_firing_pos_for_firing(Transform point, int index);
}
