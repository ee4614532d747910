namespace HarrowRidge.Autoplay;

/// <summary>How the bot plays. The defaults play to win; the others make it lose on purpose or play slower.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Shots the bot may fire in a mission; null has no limit, 0 never fires.</summary>
    public int? ShotLimit { get; init; }

    public bool UseMedicKits { get; init; } = true;
    public bool UseAirStrikes { get; init; } = true;
    public bool UseRockets { get; init; } = true;

    /// <summary>The health bar's fill at or below which a medic kit is used.</summary>
    public float LowHealth { get; init; } = 0.35f;

    /// <summary>Share of the aiming error dragged away each frame; small, because the view follows the finger with a lag.</summary>
    public float AimGain { get; init; } = 0.06f;

    /// <summary>Share of the aiming error summed over the frames that is dragged as well: it lets the view keep pace with a walking soldier.</summary>
    public float AimLead { get; init; } = 0.003f;

    /// <summary>Most pixels the aiming finger moves in one frame.</summary>
    public float MaxDragStep { get; init; } = 14f;

    /// <summary>Pixels a frame the finger drags while looking round for enemies.</summary>
    public float SweepStep { get; init; } = 4f;

    /// <summary>Frames one sweep runs one way before it turns back.</summary>
    public int SweepFrames { get; init; } = 200;

    /// <summary>Frames the fire button is held for one shot.</summary>
    public int FireHoldFrames { get; init; } = 4;

    /// <summary>Frames the bot lets the view settle after a shot's kick before it aims again.</summary>
    public int RecoverFrames { get; init; } = 40;

    /// <summary>Frames between two taps on the interface (a player's pace; panels also animate in).</summary>
    public int TapGapFrames { get; init; } = 20;

    /// <summary>Frames of aiming at one soldier without the crosshair getting any closer before the bot turns to another.</summary>
    public int GiveUpFrames { get; init; } = 240;

    /// <summary>Frames a soldier given up on is left alone.</summary>
    public int LeaveAloneFrames { get; init; } = 60 * 30;

    /// <summary>Frames of looking round without finding anyone after which an air strike is called.</summary>
    public int AirStrikeAfterSearchFrames { get; init; } = 60 * 15;

    /// <summary>Zoom in when a soldier's body looks narrower than this many pixels either side of its middle.</summary>
    public float ZoomInBelowPixels { get; init; } = 5f;
}
