/*
 * Spawns soldiers of several kinds and checks that they are dressed from their own kind's list of
 * looks and carry that kind's kit. Tests reach the change_textures component through SkinOf and
 * compare its renderers with a SoldierSkin through AssertWears. A soldier is dressed in look 0 as
 * soon as it is spawned and draws its number in the frames that follow, so a test can inspect or
 * alter it between Spawn and the first tick.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class SoldierSkinTests
{
    private static change_textures SkinOf(GameObject soldier) => soldier.GetComponentInChildren<change_textures>()!;

    /// <summary>
    /// Uniform and trousers must match in both colour and pattern texture, the other parts in
    /// colour alone. Assert.All passes on an empty list, so a skin without parts would pass here;
    /// the first test checks separately that the uniform and trouser lists are filled.
    /// </summary>
    private static void AssertWears(change_textures skin, SoldierSkin look)
    {
        Assert.All(skin.uniform_parts, r => Assert.Equal((look.Uniform, look.Pattern), (r.Color, r.Texture)));
        Assert.All(skin.trouser_parts, r => Assert.Equal((look.Trousers, look.Pattern), (r.Color, r.Texture)));
        Assert.All(skin.headgear_parts, r => Assert.Equal(look.Headgear, r.Color));
        Assert.All(skin.vest_parts, r => Assert.Equal(look.Vest, r.Color));
        Assert.All(skin.pack_parts, r => Assert.Equal(look.Pack, r.Color));
    }

    [Theory]
    [InlineData(SoldierTemplates.CoverSoldier, 2)]
    [InlineData(SoldierTemplates.AssaultSoldier, 1)]
    [InlineData(SoldierTemplates.Rifleman, 2)]
    [InlineData(SoldierTemplates.Paratrooper, 0)]
    public void On_its_first_frame_a_soldier_puts_on_a_drawn_uniform_of_its_kind_and_keeps_its_number(string kind, int drawn)
    {
        // the uniform draw is the only one over 0..2 a new soldier makes
        using var w = new SoldierWorld(new RangeRandom((min, max) => (min, max) == (0, 2) ? drawn : null));
        var soldier = w.Spawn(kind, spawnAlarm: false);
        var skin = SkinOf(soldier);
        Assert.Equal(SoldierSkins.For(kind), skin.textures);
        // built in the kind's first uniform, so it never shows undressed
        AssertWears(skin, skin.textures[0]);
        Assert.NotEmpty(skin.uniform_parts);
        Assert.NotEmpty(skin.trouser_parts);
        // Exactly one headgear renderer is the helmet or cap itself; the list may hold other
        // pieces beside it.
        Assert.Single(skin.headgear_parts, r => r.GameObject.Name is "helmet" or "cap");

        w.E.Run(2);
        Assert.Equal(drawn, skin.current);
        AssertWears(skin, skin.textures[drawn]);
        // only the soldiers whose damage component keeps it (riflemen have none)
        if (soldier.GetComponent<enemy_damage>() is { } damage) Assert.Equal(drawn, damage.text_no);
        else Assert.Null(soldier.GetComponent<enemy_damage>());
    }

    [Fact]
    public void Every_uniform_of_a_kind_turns_up_among_a_crowd_of_soldiers()
    {
        // Forty soldiers make a missed uniform very unlikely: with three equally likely looks the
        // chance is about 3 * (2/3)^40, below one in a million.
        using var w = new SoldierWorld();
        var worn = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            var soldier = w.Spawn(SoldierTemplates.CoverSoldier, spawnAlarm: false);
            // The number is drawn during a frame, so it can be read only after this tick.
            w.E.Tick(1f / 60f);
            worn.Add(soldier.GetComponent<enemy_damage>()!.text_no);
        }
        Assert.Equal(new[] { 0, 1, 2 }, worn.Order());
    }

    [Fact]
    public void Told_not_to_draw_it_keeps_its_first_uniform_and_the_soldier_can_be_told_which_to_wear()
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(SoldierTemplates.AssaultSoldier, spawnAlarm: false);
        var skin = SkinOf(soldier);
        skin.not_random = true;
        // The value -1 is no uniform number, so finding it unchanged after two frames shows that
        // nothing wrote a drawn number here.
        soldier.GetComponent<enemy_damage>()!.text_no = -1;
        w.E.Run(2);
        AssertWears(skin, skin.textures[0]);
        Assert.Equal(-1, soldier.GetComponent<enemy_damage>()!.text_no);

        soldier.SendMessage("texture_is", 2);
        // No tick lies between the message and this check, so the change must be immediate.
        Assert.Equal(2, skin.current);
        AssertWears(skin, skin.textures[2]);
        // a number it has no uniform for changes nothing
        soldier.SendMessage("texture_is", 3);
        AssertWears(skin, skin.textures[2]);
    }

    [Fact]
    public void The_kinds_wear_their_own_kit()
    {
        using var w = new SoldierWorld();
        // Every call spawns a new soldier; Distinct folds parts that share a name.
        string[] Parts(string kind) => w.Spawn(kind, spawnAlarm: false).GetComponentsInChildren<MeshRenderer>().Select(r => r.GameObject.Name).Distinct().ToArray();
        var cover = Parts(SoldierTemplates.CoverSoldier);
        var assault = Parts(SoldierTemplates.AssaultSoldier);
        var rifleman = Parts(SoldierTemplates.Rifleman);
        Assert.Contains("backpack", cover);
        Assert.Contains("helmet", cover);
        Assert.Contains("shoulder_pad", assault);
        Assert.DoesNotContain("backpack", assault);
        Assert.Contains("cap", rifleman);
        Assert.Contains("bandolier", rifleman);
        Assert.DoesNotContain("helmet", rifleman);
    }
}
