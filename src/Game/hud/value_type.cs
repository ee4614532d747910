namespace HarrowRidge.Game;

/// <summary>Which stored count a <see cref="show_values"/> display shows.</summary>
public enum value_type { coins = 0, stars = 1, medic = 2, airstrike = 3, rocket = 4 }
