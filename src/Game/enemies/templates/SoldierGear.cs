namespace HarrowRidge.Game;

/// <summary>
/// What a soldier kind wears over its uniform, so the kinds read apart through the scope: a helmet or a soft cap,
/// a light vest or bulky armour, a backpack, a bandolier.
/// </summary>
public readonly record struct SoldierGear(bool Cap, bool Armour, bool Vest, bool Backpack, bool Bandolier);
