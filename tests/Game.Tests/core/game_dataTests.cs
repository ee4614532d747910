/*
 * Checks how game_data.Instance finds or makes its single copy, and how the selected weapon is
 * stored. Reading Instance is what triggers the search, so the tests place their copies first and
 * read it afterwards. A tick follows wherever a destroyed object has to be gone.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class game_dataTests
{
    [Fact]
    public void Two_copies_in_the_scene_are_reported_destroyed_and_replaced_by_a_fresh_persistent_one()
    {
        using var w = new TestWorld();
        var a = w.Engine.CreateObject("a").AddComponent<game_data>();
        var b = w.Engine.CreateObject("b").AddComponent<game_data>();
        // Both copies get values other than 1, so the (1, 1, 1) below proves that the replacement
        // took nothing from them.
        a.ist_clip_size = 3; b.zoom = 4;

        var got = game_data.Instance;
        w.Engine.Tick(1f / 60f);

        Assert.Equal(1, w.Engine.Log.Count("You have more than one game_data in the scene. You only need 1, it's a singleton!"));
        Assert.True(a == null && b == null);
        Assert.Equal((1, 1, 1), (got.ist_clip_size, got.ist_damage, got.zoom));
        Assert.True(got.GameObject.KeepAcrossLoads);
        Assert.Equal("game_data", got.GameObject.Name);
        Assert.Same(got, game_data.Instance);
    }

    [Fact]
    public void The_one_copy_in_the_scene_is_used_renamed_and_not_kept_across_loads()
    {
        using var w = new TestWorld();
        var placed = w.Engine.CreateObject("shop_data").AddComponent<game_data>();
        placed.ist_clip_size = 3;
        Assert.Same(placed, game_data.Instance);
        Assert.Equal("game_data", placed.GameObject.Name);
        Assert.False(placed.GameObject.KeepAcrossLoads);

        // The copy must be gone before Instance is read again; the new one then starts at 1
        // instead of the 3 set above.
        w.Engine.Destroy(placed.GameObject);
        w.Engine.Tick(1f / 60f);
        var fresh = game_data.Instance;
        Assert.NotSame(placed, fresh);
        Assert.Equal(1, fresh.ist_clip_size);
        Assert.Equal(0, w.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_selected_weapon_is_1_on_a_fresh_install_and_stored_once_read()
    {
        using var w = new TestWorld();
        Assert.False(w.Engine.Settings.HasKey("weapon_sel_1"));
        Assert.Equal(1, game_data.Instance.get_ist_weapon_no());
        // The fallback of -5 would come back if the key were missing, so getting 1 shows that the
        // read above also wrote it.
        Assert.Equal(1, w.Engine.Settings.GetInt("weapon_sel_1", -5));
        game_data.Instance.set_ist_weapon_no(4);
        Assert.Equal(4, game_data.Instance.get_ist_weapon_no());
    }
}
