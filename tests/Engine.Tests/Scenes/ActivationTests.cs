/*
 * Tests what switching objects on and off does to their children, their components' messages and
 * tag searches. An object is active in the hierarchy only if it and its parents are switched on,
 * and the tests compare that with the object's own ActiveSelf flag. Probe components log each
 * message and count updates, and LinesOf picks out the log lines of one object.
 */
namespace HarrowRidge.Engine.Tests;

public class ActivationTests
{
    [Fact]
    public void Child_under_an_inactive_parent_is_inactive_in_hierarchy_and_comes_back_with_its_parent()
    {
        var e = EngineFixture.NewEngine();
        var parent = e.CreateObject("parent");
        var child = e.CreateObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        e.Run(1);

        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched, yet its component is told of the change by the time
        // SetActive on the parent returns, with no frame run in between.
        Assert.Equal("child.OnDisable", e.LinesOf("child").Last());
        int updates = probe.Updates;
        e.Run(3);
        Assert.Equal(updates, probe.Updates);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal("child.OnEnable", e.LinesOf("child").Last());
        e.Run(1);
        Assert.Equal(updates + 1, probe.Updates);
        // Coming back repeats OnEnable but not Start, which runs once in a component's life.
        Assert.Equal(1, e.LinesOf("child").Count(l => l == "child.Start"));
    }

    [Fact]
    public void Child_deactivated_itself_stays_off_when_the_parent_comes_back()
    {
        var e = EngineFixture.NewEngine();
        var parent = e.CreateObject("parent");
        var child = e.CreateObject("child", parent.Transform);
        // The child's own flag is off before the parent goes through its cycle, and switching the
        // parent back on must not reset it.
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Object_made_inactive_wakes_only_when_first_activated()
    {
        var e = EngineFixture.NewEngine();
        var parent = e.CreateObject("parent");
        parent.SetActive(false);
        var child = e.CreateObject("child", parent.Transform);
        child.AddComponent<Probe>();
        e.Run(2);
        // Neither adding the component nor running two frames wakes it while the parent is off;
        // even Awake is held back.
        Assert.Empty(e.LinesOf("child"));

        parent.SetActive(true);
        e.Run(1);
        // Switching the parent on releases the held messages, and one frame completes them in this
        // order.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.Update" }, e.LinesOf("child"));
    }

    [Fact]
    public void Tag_searches_see_active_live_objects_only()
    {
        var e = EngineFixture.NewEngine();
        var a = e.CreateObject("a"); a.Tag = "enemy_soldier";
        var b = e.CreateObject("b"); b.Tag = "enemy_soldier";
        var holder = e.CreateObject("holder");
        var c = e.CreateObject("c", holder.Transform); c.Tag = "enemy_soldier";
        var d = e.CreateObject("d"); d.Tag = "Player";

        // The comparison is ordered, so the search must return objects in the order they were
        // created, whatever their depth in the hierarchy.
        Assert.Equal(new[] { a, b, c }, e.FindGameObjectsWithTag("enemy_soldier"));

        a.SetActive(false);
        // Takes c out of the search through its parent, leaving b as the only match.
        holder.SetActive(false);
        Assert.Same(b, e.FindWithTag("enemy_soldier"));
        Assert.Equal(1, e.CountWithTag("enemy_soldier"));

        // A new tag counts at once for both the old and the new name, with no tick needed.
        b.Tag = "dead_soldier";
        Assert.Null(e.FindWithTag("enemy_soldier"));
        Assert.Same(b, e.FindWithTag("dead_soldier"));

        a.SetActive(true);
        e.Destroy(d);
        // A tick of zero length is enough to carry out the Destroy before the searches below.
        e.Tick(0f);
        Assert.Equal(new[] { a }, e.FindGameObjectsWithTag("enemy_soldier"));
        Assert.Null(e.FindWithTag("Player"));
        // Tagging a destroyed object must not bring it back into the search: b has another tag and
        // c is inactive, so only a is counted.
        d.Tag = "enemy_soldier";
        Assert.Equal(1, e.CountWithTag("enemy_soldier"));
    }
}
