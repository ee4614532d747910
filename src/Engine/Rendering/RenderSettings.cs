namespace HarrowRidge.Engine.Rendering;

/// <summary>Scene-wide look: sky, ambient light and fog. The front end reads it every frame.</summary>
public sealed class RenderSettings
{
    public Color SkyTop = Color.Rgb(92, 140, 200);
    public Color SkyHorizon = Color.Rgb(190, 210, 228);
    /// <summary>Name of a sky look the game picked (the front end may map it to colours); empty for the colours above.</summary>
    public string Skybox = "";
    public Color Ambient = Color.Rgb(110, 110, 120);
    public bool Fog = true;
    public Color FogColor = Color.Rgb(190, 205, 220);
    public float FogDensity = 0.004f;
    /// <summary>Distances are multiplied by this before the fog formula, so a scene laid out at another scale than its fog densities were chosen for keeps the intended haze.</summary>
    public float FogDistanceScale = 1f;
}
