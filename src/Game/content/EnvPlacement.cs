using System.Numerics;

namespace HarrowRidge.Game.Content;

/// <summary>Where a level's environment is created in the mission scene: position and Euler rotation in degrees.</summary>
public sealed record EnvPlacement(Vector3 Position, Vector3 Rotation);
