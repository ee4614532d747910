namespace HarrowRidge.Game.Content;

/// <summary>The kinds of place a level can be set in.</summary>
public enum EnvironmentKind { HillVillage, DesertCompound, Harbour, ForestCamp, MountainPass, CityRuins }
