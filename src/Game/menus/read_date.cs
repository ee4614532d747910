namespace HarrowRidge.Game;

/// <summary>The release gate the menu and mission banners and the ad buttons read.</summary>
public sealed class read_date : ReleaseGate<read_date>
{
}
