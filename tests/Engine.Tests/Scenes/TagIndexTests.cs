/*
 * Checks that the engine's lookups by tag, name and type match the objects that really exist,
 * through re-tagging, destruction, scene unloading and deactivation. One test mirrors the tags in
 * a dictionary of its own and compares whole result lists, order included. Another runs the
 * searches from an OnDestroy in the middle of an unload, when part of the scene is already gone.
 * The last holds StillFindable to the answer of a real search after each change of state.
 */
namespace HarrowRidge.Engine.Tests.Scenes;

public class TagIndexTests
{
    [Fact]
    public void Re_tagging_and_destroying_in_any_order_keeps_every_tag_search_and_the_object_list_in_creation_order()
    {
        var e = EngineFixture.NewEngine();
        var all = Enumerable.Range(0, 300).Select(i => e.CreateObject($"o{i}")).ToList();
        // An independent model of the expected tags, changed together with the engine's through
        // Retag; a destroyed object's entry is removed, so the keys are also the survivors.
        var tagOf = all.ToDictionary(o => o, _ => "Untagged");
        void Retag(GameObject o, string tag) { o.Tag = tag; tagOf[o] = tag; }

        // newest first, then oldest first, then back again, so removals hit the front, the back and the middle
        for (int i = all.Count - 1; i >= 0; i -= 3) Retag(all[i], "wall");
        for (int i = 0; i < all.Count; i += 4) Retag(all[i], "blocker");
        for (int i = 1; i < all.Count; i += 10) Retag(all[i], "wall");
        // Some objects come back to a tag they had left: o8 goes to wall, then blocker, then
        // Untagged, and has to reappear between its older and newer neighbours, not at the end.
        for (int i = 2; i < all.Count; i += 6) Retag(all[i], "Untagged");
        foreach (var o in all.Where((_, i) => i % 5 == 0 || i % 7 == 3).Reverse().ToList())
        {
            e.Destroy(o);
            tagOf.Remove(o);
        }
        e.Tick(0f);

        var alive = all.Where(tagOf.ContainsKey).ToList();
        Assert.Equal(alive, e.Objects);
        foreach (var tag in new[] { "Untagged", "wall", "blocker" })
            Assert.Equal(alive.Where(o => tagOf[o] == tag), e.FindGameObjectsWithTag(tag));
    }

    /// <summary>Writes down, as it is destroyed, what the searches still find of the scene going with it.</summary>
    private sealed class Witness : Component
    {
        public List<string> Seen = new();

        protected internal override void OnDestroy()
        {
            var e = Engine;
            Seen.Add($"tag {e.FindWithTag("wall")?.Name ?? "none"}, {e.CountWithTag("wall")} walls, {e.FindGameObjectsWithTag("wall").Count} listed");
            Seen.Add($"name {e.Find("w1")?.Name ?? "none"}, type {(e.FindObjectOfType<Marker>() as Component)?.GameObject.Name ?? "none"}, {e.FindObjectsOfType<Marker>().Count} marked");
        }
    }

    private sealed class Marker : Component { }

    [Fact]
    public void While_a_scene_unloads_no_search_finds_what_is_already_gone_and_after_it_only_what_was_kept_is_left()
    {
        var e = EngineFixture.NewEngine();
        Witness? witness = null;
        GameObject? kept = null;
        e.RegisterScene("a", en =>
        {
            var w1 = en.CreateObject("w1");
            w1.Tag = "wall";
            w1.AddComponent<Marker>();
            en.CreateObject("w2", w1.Transform).Tag = "wall";
            // Creation order matters: w1 and w2 come before the witness and are destroyed ahead of
            // it, while kept is newer but exempt from the unload.
            witness = en.CreateObject("witness").AddComponent<Witness>();
            kept = en.CreateObject("kept");
            kept.Tag = "wall";
            en.KeepAcrossLoads(kept);
        });
        e.RegisterScene("b", en => en.CreateObject("b_root").Tag = "wall");
        e.LoadSceneNow("a");
        e.Tick(0f);

        e.LoadSceneNow("b");

        // the walls of scene a went first; only the kept one is still there when the witness goes
        Assert.Equal(new[] { "tag kept, 1 walls, 1 listed", "name none, type none, 0 marked" }, witness!.Seen);
        Assert.Equal(new[] { "kept", "b_root" }, e.Objects.Select(o => o.Name));
        Assert.Equal(new[] { "kept", "b_root" }, e.FindGameObjectsWithTag("wall").Select(o => o.Name));
    }

    [Fact]
    public void A_kept_component_is_still_findable_exactly_while_a_search_for_it_would_find_it()
    {
        var other = EngineFixture.NewEngine();
        // The other engine has a Marker of its own, so its refusal of this one shows the check
        // goes by instance, not by type.
        other.CreateObject("elsewhere").AddComponent<Marker>();
        var e = EngineFixture.NewEngine();
        var parent = e.CreateObject("parent");
        var marker = e.CreateObject("marked", parent.Transform).AddComponent<Marker>();
        var go = marker.GameObject;

        void Agree(string when)
        {
            // by reference: a destroyed component compares equal to null
            Assert.True(ReferenceEquals(e.FindObjectOfType<Marker>(), marker) == e.StillFindable(marker), when);
            Assert.True(ReferenceEquals(e.FindObjectOfType<Marker>(includeInactive: true), marker) == e.StillFindable(marker, includeInactive: true), when + ", inactive included");
            Assert.False(other.StillFindable(marker), when + ", asked of another engine");
        }

        Agree("new");
        Assert.True(e.StillFindable(marker));
        parent.SetActive(false);
        Agree("parent inactive");
        // Agree passes whenever both answers match, even if both are wrong, so the expected value
        // is also stated outright.
        Assert.False(e.StillFindable(marker));
        Assert.True(e.StillFindable(marker, includeInactive: true));
        parent.SetActive(true);
        Agree("parent active again");
        e.Destroy(marker);
        e.Tick(0f);
        Agree("component destroyed");
        Assert.False(e.StillFindable(marker, includeInactive: true));
        var second = go.AddComponent<Marker>();
        e.Destroy(go);
        e.Tick(0f);
        // Agree follows the first marker, so the one added after it is checked directly; this one
        // goes because its whole object was destroyed.
        Assert.False(e.StillFindable(second, includeInactive: true));
        Assert.Null(e.FindObjectOfType<Marker>(includeInactive: true));
    }
}
