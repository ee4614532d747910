namespace HarrowRidge.Engine.Animation;

/// <summary>Fires the events a stretch of playback crosses; shared by clip players and animators.</summary>
internal static class AnimationEvents
{
    public static AnimationEvent[] Sorted(AnimationEvent[]? events, float length)
    {
        if (events == null || events.Length == 0) return Array.Empty<AnimationEvent>();
        foreach (var e in events)
        {
            ArgumentException.ThrowIfNullOrEmpty(e.Message);
            if (!(e.Time >= 0f) || e.Time > length) throw new ArgumentOutOfRangeException(nameof(events), e.Time, $"Event '{e.Message}' lies outside the clip.");
        }
        var copy = (AnimationEvent[])events.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }

    /// <summary>
    /// Sends every event whose time lies in [from, to) of the unwrapped playback time (looping clips repeat their
    /// events each cycle). <paramref name="includeEnd"/> also takes an event sitting exactly on <paramref name="to"/>,
    /// for the step that brings a non-looping clip to its end.
    /// </summary>
    public static void Fire(GameObject target, IReadOnlyList<AnimationEvent> events, float length, bool loop, float from, float to, bool includeEnd)
    {
        if (events.Count == 0 || !(to > from) || target.IsDestroyed) return;
        if (!loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].Time;
                if ((t >= from && t < to) || (includeEnd && t == to)) Send(target, events[i]);
            }
            return;
        }
        // A long frame can span several cycles; cap it so a huge step cannot flood the object.
        double cycle = Math.Floor(from / length);
        int guard = 0;
        while (guard++ < 64)
        {
            double start = cycle * length;
            if (start >= to) break;
            for (int i = 0; i < events.Count; i++)
            {
                double t = start + events[i].Time;
                if (t >= from && t < to) Send(target, events[i]);
                if (target.IsDestroyed || !target.ActiveInHierarchy) return;
            }
            cycle++;
        }
    }

    private static void Send(GameObject target, AnimationEvent e)
    {
        if (target.IsDestroyed) return;
        target.SendMessage(e.Message, SendMessageOptions.DontRequireReceiver);
    }
}
