using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Booking flags shared by the position components: true = booked.</summary>
internal static class PositionBooking
{
    /// <summary>Makes the flag list match the point count, every new entry free.</summary>
    public static void Fit(List<bool> booked, int count)
    {
        if (booked.Count > count) booked.RemoveRange(count, booked.Count - count);
        while (booked.Count < count) booked.Add(false);
    }

    public static bool IsFree(List<bool> booked, int index) => index >= 0 && index < booked.Count && !booked[index];

    public static bool AnyFree(List<bool> booked)
    {
        foreach (var b in booked) if (!b) return true;
        return false;
    }

    /// <summary>
    /// A uniform draw among the free positions, -1 when none is free. Same odds as drawing over all of them until
    /// a free one comes up, but in one draw, so a nearly full list never costs a frame.
    /// </summary>
    public static int DrawFree(RandomSource random, List<bool> booked)
    {
        int free = 0;
        foreach (var b in booked) if (!b) free++;
        if (free == 0) return -1;
        int k = random.RangeExclusive(0, free);
        for (int i = 0; i < booked.Count; i++)
            if (!booked[i] && k-- == 0) return i;
        return -1;
    }

    /// <summary>Frees an index the caller held; out-of-range indexes (-1 = none held) are ignored.</summary>
    public static void Release(List<bool> booked, int index)
    {
        if (index >= 0 && index < booked.Count) booked[index] = false;
    }

    /// <summary>A waiting request is dropped once the soldier that made it has been removed.</summary>
    public static bool CallerGone(object caller) => caller is Component c && c == null;
}
