/*
 * Checks the weapon models shown on the shop's cards through one run of the shop: opened with
 * weapon 3 stored, paged to weapon 4, then left. At each stop only the model of the card on show
 * may be active.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class WeaponPreviewTests
{
    /// <summary>
    /// Single throws on a missing or doubled name, so each lookup also proves that weapon n has
    /// exactly one model, hidden or not.
    /// </summary>
    private static GameObject Model(MenuFixture f, int n) => f.Engine.Objects.Single(o => o.Name == "preview_" + n);

    [Fact]
    public void The_shown_card_turns_its_own_weapon_in_its_view_and_paging_swaps_the_weapon_on_show()
    {
        using var f = new MenuFixture(s => s.SetInt("weapon_sel_1", 3));
        f.Menu.Weapon_Selection!.SetActive(true);
        f.Frames(2);
        var shop = f.Shop;

        // one camera serves every card, drawn only through the cards' views and seeing only weapons
        var views = shop.guns.Skip(1).Select(c => c!.GetComponentsInChildren<UiView>(true).Single()).ToList();
        var camera = views[0].camera!;
        Assert.All(views, v => Assert.Same(camera, v.camera));
        Assert.True(camera.DrawnByUi);
        Assert.Equal(1 << Gun.WeaponLayer, camera.CullingMask);

        Assert.Equal(new[] { 3 }, Enumerable.Range(1, 9).Where(n => Model(f, n).ActiveSelf));
        // the weapon on show is that card's own model, all of its pieces
        var pieces = Model(f, 3).GetComponentsInChildren<MeshRenderer>().Select(r => r.GameObject.Name).Order();
        Assert.Equal(WeaponBlueprint.Of(WeaponTable.Get(3)).Parts.Select(p => p.Name).Order(), pieces);

        var turn = Model(f, 3).GetComponent<WeaponTurntable>()!;
        float before = turn.angle;
        f.Frames(60);
        // Only the difference over 60 frames counts, so the angle already turned before the
        // measurement does not matter.
        Assert.InRange(turn.angle - before, 20f, 28f);

        shop.next_weapon_btn_click_2();
        f.Frames(1);
        // Comparing with a one-element list fails if the old model stays active as well as if the
        // new one stays hidden.
        Assert.Equal(new[] { 4 }, Enumerable.Range(1, 9).Where(n => Model(f, n).ActiveSelf));
        shop.back_pressed();
        f.Frames(1);
        Assert.DoesNotContain(Enumerable.Range(1, 9), n => Model(f, n).ActiveSelf);
    }
}
