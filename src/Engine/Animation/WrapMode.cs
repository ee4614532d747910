namespace HarrowRidge.Engine.Animation;

/// <summary>What a clip does when its time reaches its length.</summary>
public enum WrapMode
{
    /// <summary>Stops and rewinds to the start.</summary>
    Once,
    /// <summary>Starts over; the state's time keeps growing.</summary>
    Loop,
    /// <summary>Holds the last pose and keeps playing.</summary>
    ClampForever,
}
