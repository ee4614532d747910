namespace HarrowRidge.Autoplay;

/// <summary>How a mission ended, as the front end reads it from the game once the result panel is due.</summary>
public readonly record struct MissionOutcome(bool Won, int Kills, int Headshots);
