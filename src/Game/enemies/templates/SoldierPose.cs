namespace HarrowRidge.Game;

/// <summary>The readable postures a soldier figure takes; animator states and clips map onto them by name.</summary>
public enum SoldierPose
{
    Stand, Walk, Run, LookAround, IdleLook, Idle, CrouchHide, CrouchFire, PillarHide, StandFire, Aim,
    Hit, Startled, DeathFall, BlastDeath, Parachute,
}
