namespace HarrowRidge.Engine.Rendering;

/// <summary>The directional sun light; it shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color = Color.Rgb(255, 244, 226);
    public float Intensity = 1f;
    public bool Shadows = true;
}
