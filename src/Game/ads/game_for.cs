namespace HarrowRidge.Game;

/// <summary>Which Android store the build targets.</summary>
public enum game_for { android = 0, amazon = 1 }
