using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Dresses a soldier figure in one of its kind's uniforms: on its first frame a uniform drawn at random (unless
/// <see cref="not_random"/>), whose number the soldier's <see cref="enemy_damage"/> keeps; "change_tex" puts on
/// a given one. The figure's parts are listed by what they are, so a uniform knows what to paint.
/// </summary>
public sealed class change_textures : Component
{
    public bool not_random;
    public List<SoldierSkin> textures = new();

    public List<MeshRenderer> uniform_parts = new(), trouser_parts = new(), headgear_parts = new(), vest_parts = new(), pack_parts = new();

    /// <summary>The uniform worn now; -1 before any.</summary>
    public int current = -1;

    protected override void Start()
    {
        if (not_random || textures.Count == 0) return;
        int n = Random.RangeInclusive(0, textures.Count - 1);
        change_tex(n);
        var damage = Transform.Root.GameObject.GetComponent<enemy_damage>();
        if (damage != null) damage.text_no = n;
    }

    public void change_tex(int n)
    {
        if (n < 0 || n >= textures.Count) return;
        current = n;
        var skin = textures[n];
        Paint(uniform_parts, skin.Uniform, skin.Pattern);
        Paint(trouser_parts, skin.Trousers, skin.Pattern);
        Paint(headgear_parts, skin.Headgear, "");
        Paint(vest_parts, skin.Vest, "");
        Paint(pack_parts, skin.Pack, "");
    }

    private static void Paint(List<MeshRenderer> parts, Color colour, string pattern)
    {
        foreach (var r in parts)
        {
            r.Color = colour;
            r.Texture = pattern;
        }
    }
}
