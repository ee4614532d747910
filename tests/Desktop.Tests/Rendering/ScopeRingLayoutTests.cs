using System.Numerics;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Desktop.Tests.Input;
using HarrowRidge.Engine;
using HarrowRidge.Game;
using Raylib_cs;

namespace HarrowRidge.Desktop.Tests.Rendering;

/// <summary>
/// With the scope on, every control of the mission's HUD keeps off the lens the scope picture leaves open (the
/// picture the player aims through) and off every other control, in a wide and in a squarer window. The lens is a
/// circle in window pixels, while the controls are laid out on the stretched 1280x720 reference, so a squarer window
/// brings them closer to it.
/// </summary>
[Collection(InProcessGame.Name)]
public sealed class ScopeRingLayoutTests
{
    private readonly record struct Shape(string Name, Rectangle Box, bool Round)
    {
        public Vector2 Centre => new(Box.X + Box.Width / 2, Box.Y + Box.Height / 2);
        public float Radius => MathF.Min(Box.Width, Box.Height) / 2;

        /// <summary>How far the shape keeps from a point: from the edge of a round control, from the box of any other.</summary>
        public float DistanceTo(Vector2 p)
        {
            if (Round) return Vector2.Distance(Centre, p) - Radius;
            float dx = MathF.Max(MathF.Max(Box.X - p.X, 0), p.X - (Box.X + Box.Width));
            float dy = MathF.Max(MathF.Max(Box.Y - p.Y, 0), p.Y - (Box.Y + Box.Height));
            return MathF.Sqrt(dx * dx + dy * dy);
        }

        public bool Overlaps(Shape o)
        {
            if (Round && o.Round) return Vector2.Distance(Centre, o.Centre) < Radius + o.Radius;
            if (Round) return o.DistanceTo(Centre) < Radius;
            if (o.Round) return DistanceTo(o.Centre) < o.Radius;
            return Box.X < o.Box.X + o.Box.Width && o.Box.X < Box.X + Box.Width && Box.Y < o.Box.Y + o.Box.Height && o.Box.Y < Box.Y + Box.Height;
        }
    }

    private static Rectangle Window(GameEngine e, UiRect r)
    {
        var w = e.Ui.ReferenceToWindow(r);
        return new Rectangle(w.X, w.Y, w.Width, w.Height);
    }

    /// <summary>The buttons and sliders on screen, and the zoom steps' touch areas (drawn as screen textures).</summary>
    private static List<Shape> Controls(GameEngine e, int height)
    {
        var shapes = new List<Shape>();
        foreach (var el in e.Ui.GetDrawOrder())
        {
            bool? round = el switch
            {
                UiButton b => b.Sprite == "circle",
                UiHoldButton h => h.Sprite == "circle",
                UiSlider => false,
                _ => null,
            };
            if (round is { } r) shapes.Add(new Shape(el.Name, Window(e, el.Rect), r));
        }
        foreach (var t in e.Ui.ScreenTextures.Where(t => t.GameObject.ActiveInHierarchy && t.GetComponent<ZoomInOut>() != null))
        {
            var p = t.PixelRect;
            shapes.Add(new Shape(t.Name, new Rectangle(p.X, height - p.Y - p.Height, p.Width, p.Height), false));
        }
        return shapes;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void Scoped_no_control_sits_on_the_lens_or_on_another_control(int width, int height)
    {
        using var m = new DesktopMission();
        var e = m.Engine;
        e.Platform.ScreenWidth = width;
        e.Platform.ScreenHeight = height;
        m.Frames(60);
        m.Button("zoom_button").Click();
        m.Frames(3);
        Assert.True(Gun.Zooming);

        var scope = e.Ui.GetDrawOrder().OfType<UiImage>().Single(i => i.Sprite == "rifle_scope");
        var lens = SpritesRifle.OpenWindow(scope.Sprite, Window(e, scope.Rect), GpuMesh.ToRaylib(scope.Color).A)!.Value;
        var centre = new Vector2(lens.X + lens.Width / 2, lens.Y + lens.Height / 2);
        float radius = lens.Width / 2;

        var controls = Controls(e, height);
        Assert.Contains(controls, c => c.Name == "zoom_slider");
        Assert.Contains(controls, c => c.Name == "hold_breath_button");
        Assert.Contains(controls, c => c.Name == "zoom_out");

        var problems = new List<string>();
        foreach (var c in controls)
            if (c.DistanceTo(centre) < radius)
                problems.Add($"{c.Name} at {c.Box.X:0},{c.Box.Y:0} {c.Box.Width:0}x{c.Box.Height:0} reaches {radius - c.DistanceTo(centre):0} px into the lens (centre {centre}, radius {radius:0})");
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                if (controls[i].Overlaps(controls[j])) problems.Add($"{controls[i].Name} and {controls[j].Name} overlap");
        Assert.Empty(problems);
    }
}
