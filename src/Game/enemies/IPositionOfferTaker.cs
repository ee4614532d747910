using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>An assault soldier's movement or attack part: offered a position with its index.</summary>
public interface IPositionOfferTaker
{
    void next_pos_is(Transform point, int index);
}
