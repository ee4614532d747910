/*
 * Names the firing kinds that a weapon's handling and model follow.
 */
namespace HarrowRidge.Game;

public enum WeaponKind { BoltAction, SemiAuto, MachineGun }
