using System.Numerics;

namespace HarrowRidge.Engine.Tests.UI;

/// <summary>
/// Rectangles read in one pass over many widgets keep each parent's layout for the rest of that pass only: they
/// must be exactly what each widget's own <see cref="UiElement.Rect"/> says, and a later pass must see what moved.
/// </summary>
public class LayoutPassTests
{
    [Fact]
    public void Rectangles_read_together_are_each_widgets_own_and_a_later_pass_sees_a_moved_parent()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var card = f.Add<UiPanel>(canvas, "card", 100, 50, 600, 400);
        var row = f.Add<UiPanel>(card, "row", 20, 30, 500, 80);
        var button = f.Add<UiButton>(row, "button", 10, 10, 120, 40);
        var label = f.Add<UiText>(button, "label", 5, 5, 60, 20);
        // a switched-off widget in the chain still places what is below it
        var off = f.Add<UiPanel>(card, "off", 300, 200, 200, 100);
        off.Enabled = false;
        var icon = f.Add<UiImage>(off, "icon", 40, 40, 32, 32);
        var all = new List<UiElement> { label, icon, button, canvas, row, card };
        var rects = new List<UiRect>();

        var moves = new (string What, Action Move)[]
        {
            ("as built", () => { }),
            ("card scaled", () => card.Transform.LocalScale = new Vector3(0.5f, 0.75f, 1f)),
            ("row slid", () => row.Transform.LocalPosition = new Vector3(33f, -12f, 0f)),
            ("switched-off panel offset", () => off.Offset += new Vector2(7f, 9f)),
            ("button anchored", () => button.Anchor(0.5f, 0.5f, new Vector2(90, 30))),
        };
        List<UiRect>? before = null;
        foreach (var (what, move) in moves)
        {
            move();
            f.Engine.Ui.GetRects(all, rects);
            Assert.Equal(all.Count, rects.Count);
            for (int i = 0; i < all.Count; i++) Assert.True(all[i].Rect == rects[i], $"{what}: {all[i].Name} {rects[i]} against {all[i].Rect}");
            // each step moves something, or the pass after it would prove nothing
            if (before != null) Assert.False(before.SequenceEqual(rects), what);
            before = new List<UiRect>(rects);
        }
    }
}
