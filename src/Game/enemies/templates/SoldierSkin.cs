using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// One uniform a soldier can wear: the pattern printed on its jacket and trousers (a grey detail texture that
/// shades the colours) and the colours of each piece of its kit.
/// </summary>
public sealed record SoldierSkin(string Name, string Pattern, Color Uniform, Color Trousers, Color Headgear, Color Vest, Color Pack)
{
    /// <summary>Every colour the uniform shows.</summary>
    public IEnumerable<Color> Colours => new[] { Uniform, Trousers, Headgear, Vest, Pack };
}
