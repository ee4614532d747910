/*
 * Builds five scratch marks under the cracked-screen panel, each a clear holder with a thin line
 * inside, and gives every holder a scratch_effect that is handed its line.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The scratches drawn across the cracked screen when the player is hit: short marks that draw and spread out.</summary>
public static class ScratchMarks
{
    /// <summary>
    /// Offsets run from the panel's centre with y downward: the first mark sits 330 left and 190
    /// above, 70 long.
    /// </summary>
    private static readonly (Vector2 At, float Length)[] Marks =
    {
        (new(-330f, -190f), 70f), (new(360f, -150f), 60f), (new(-250f, 170f), 80f), (new(300f, 210f), 55f), (new(40f, -260f), 50f),
    };

    public static void Add(GameEngine e, Transform cracked)
    {
        for (int i = 0; i < Marks.Length; i++)
        {
            var holder = HudWidgets.Panel(e, "scratch_" + i, cracked, 0.5f, 0.5f, new Vector2(Marks[i].Length, 6f), Marks[i].At, Color.Clear, border: false, blocksTouches: false);
            var line = HudWidgets.Image(e, "scratch_line", holder.Transform, "", Color.Rgb(245, 246, 248, 200), 0.5f, 0.5f, new Vector2(Marks[i].Length, 4f), Vector2.Zero);
            // Horizontal fill lets the line be revealed along its length.
            line.Fill = FillMethod.Horizontal;
            holder.GameObject.AddComponent<scratch_effect>().child_image = line;
        }
    }
}
