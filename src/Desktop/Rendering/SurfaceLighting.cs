using System.Numerics;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>The surface shader's light and fog for a frame.</summary>
public readonly record struct SurfaceLighting(Vector3 Direction, Vector3 Colour, Vector3 Ambient, Vector3 FogColour, float FogDensity);
