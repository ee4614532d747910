using System.Numerics;

namespace HarrowRidge.Engine.Tests.UI;

/// <summary>How a widget's scale and local position place what it holds: a card popping in or sliding in carries its contents with it.</summary>
public class WidgetLayoutTests
{
    [Fact]
    public void A_scaled_widget_scales_its_childrens_sizes_offsets_and_text_about_its_own_centre()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var card = f.Engine.CreateObject("card", canvas.Transform).AddComponent<UiPanel>();
        card.Anchor(0.5f, 0.5f, new Vector2(400f, 200f));
        var label = f.Engine.CreateObject("label", card.Transform).AddComponent<UiText>();
        label.Anchor(0f, 0f, new Vector2(100f, 40f), new Vector2(60f, 30f));
        var deep = f.Engine.CreateObject("deep", label.Transform).AddComponent<UiImage>();
        deep.Anchor(0.5f, 0.5f, new Vector2(20f, 20f), new Vector2(10f, 0f));

        Assert.Equal(new UiRect(450f, 270f, 100f, 40f), label.Rect);
        Assert.Equal(1f, label.Scale);

        card.Transform.LocalScale = new Vector3(0.5f);
        // the card shrinks about its centre (640, 360); all it holds shrinks with it, to the same places
        Assert.Equal(new UiRect(540f, 310f, 200f, 100f), card.Rect);
        Assert.Equal(new UiRect(545f, 315f, 50f, 20f), label.Rect);
        Assert.Equal(new UiRect(570f, 320f, 10f, 10f), deep.Rect);
        Assert.Equal(0.5f, label.Scale);
        Assert.Equal(0.5f, deep.Scale);
    }

    [Fact]
    public void A_widgets_local_position_moves_it_and_its_children_right_and_up()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var card = f.Engine.CreateObject("card", canvas.Transform).AddComponent<UiPanel>();
        card.Anchor(0.5f, 0.5f, new Vector2(400f, 200f));
        var label = f.Engine.CreateObject("label", card.Transform).AddComponent<UiText>();
        label.Anchor(0.5f, 0.5f, new Vector2(100f, 40f));

        card.Transform.LocalPosition = new Vector3(-200f, 30f, 0f);
        Assert.Equal(new UiRect(240f, 230f, 400f, 200f), card.Rect);
        Assert.Equal(new Vector2(440f, 330f), label.Rect.Centre);
    }
}
