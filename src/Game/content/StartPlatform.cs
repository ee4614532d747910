namespace HarrowRidge.Game.Content;

/// <summary>What the player stands on: the ground (a hill top), a watchtower built for the level, or a building roof.</summary>
public enum StartPlatform { Ground, Tower, Roof }
