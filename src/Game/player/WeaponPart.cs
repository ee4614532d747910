using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// One piece of a weapon: its shape, colour and size, where it sits (in its group's frame) and how it is turned.
/// <see cref="Group"/> names the moving node it rides on: "" for the weapon itself, or "bolt", "magazine", "spinner".
/// </summary>
public sealed record WeaponPart(string Name, string Group, MeshShape Shape, Color Colour, Vector3 Size, Vector3 At, Vector3 Euler, bool Unlit = false);
