/*
 * Compares the draw order after a change to a widget tree with the order written out by hand. Tree
 * builds two canvases with three buttons and turns the engine's draw order into a string of names;
 * each case in Changes alters one thing in it. Every test reads the order once before the change,
 * so that there is a kept order which could go stale.
 */
namespace HarrowRidge.Engine.Tests.UI;

/// <summary>
/// The draw order is kept between calls; every change to the widget tree must show in the next call, as a freshly
/// built order would show it.
/// </summary>
public class DrawOrderCacheTests
{
    public sealed class Tree
    {
        internal readonly UiFixture F = new();
        public readonly UiCanvas Low, High;
        public readonly UiButton A, B, C;
        public readonly GameObject Holder;   // a plain object between a canvas and a widget

        /// <summary>
        /// A parent comes before its children and siblings follow in creation order, which gives
        /// "low,a,b,high,c". Holder has no widget, so it is not listed, yet moving or deactivating
        /// it affects b.
        /// </summary>
        public Tree()
        {
            Low = F.Canvas("low", 0);
            High = F.Canvas("high", 1);
            A = F.Add<UiButton>(Low, "a", 0, 0, 10, 10);
            Holder = F.Engine.CreateObject("holder", Low.Transform);
            B = F.Engine.CreateObject("b", Holder.Transform).AddComponent<UiButton>();
            C = F.Add<UiButton>(High, "c", 0, 0, 10, 10);
        }

        public string Order() => string.Join(",", F.Engine.Ui.GetDrawOrder().Select(e => e.Name));
    }

    /// <summary>
    /// Each change acts on a tree of its own. Hiding a canvas drops its widgets as well, and a
    /// moved widget is drawn after its new parent: a under c gives "high,c,a".
    /// </summary>
    public static TheoryData<string, Action<Tree>, string> Changes => new()
    {
        { "nothing", _ => { }, "low,a,b,high,c" },
        { "widget hidden", t => t.A.Visible = false, "low,b,high,c" },
        { "canvas hidden", t => t.High.Visible = false, "low,a,b" },
        { "widget disabled", t => t.B.Enabled = false, "low,a,high,c" },
        { "plain parent deactivated", t => t.Holder.SetActive(false), "low,a,high,c" },
        { "re-parented", t => t.A.Transform.SetParent(t.C.Transform), "low,b,high,c,a" },
        { "plain parent re-parented", t => t.Holder.Transform.SetParent(t.High.Transform), "low,a,high,c,b" },
        { "canvas put under another canvas", t => t.Low.Transform.SetParent(t.High.Transform), "high,c,low,a,b" },
        { "sort order changed", t => t.Low.SortOrder = 2, "high,c,low,a,b" },
        { "widget added", t => t.F.Add<UiText>(t.A, "new", 0, 0, 1, 1), "low,a,new,b,high,c" },
        { "widget added under a plain object", t => t.F.Engine.CreateObject("deep", t.Holder.Transform).AddComponent<UiText>(), "low,a,b,deep,high,c" },
        { "widget destroyed", t => t.F.Engine.DestroyImmediate(t.A), "low,b,high,c" },
        { "object destroyed", t => t.F.Engine.DestroyImmediate(t.Holder), "low,a,high,c" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_the_order_was_built_shows_in_the_next_order(string change, Action<Tree> apply, string expected)
    {
        var t = new Tree();
        // Without this first read nothing would be kept yet, and the check below would pass on a
        // newly built order.
        Assert.Equal("low,a,b,high,c", t.Order());
        apply(t);
        Assert.True(expected == t.Order(), $"{change}: {t.Order()}");
    }

    [Fact]
    public void A_widget_built_from_a_template_appears_once_its_build_ends()
    {
        var t = new Tree();
        Assert.Equal("low,a,b,high,c", t.Order());
        using (t.F.Engine.BeginBuild())
        {
            t.F.Add<UiText>(t.C, "built", 0, 0, 1, 1);
            // Reading during the build must neither show the new widget nor fix the old order in
            // place, since the read after the scope ends has to include it.
            Assert.Equal("low,a,b,high,c", t.Order());
        }
        Assert.Equal("low,a,b,high,c,built", t.Order());
    }
}
