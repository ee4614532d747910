namespace HarrowRidge.Game;

/// <summary>The release gate the mission bootstrap reads before its start interstitial.</summary>
public sealed class read_date_starter : ReleaseGate<read_date_starter>
{
}
