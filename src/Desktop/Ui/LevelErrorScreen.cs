using System.Diagnostics;
using System.Numerics;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Game;
using HarrowRidge.Game.Content;
using Raylib_cs;

namespace HarrowRidge.Desktop.Ui;

/// <summary>
/// What the window shows when the level files cannot be used: a card naming the directory, how many problems in
/// which files, the first problems as the loader wrote them and where the log keeps the whole list. It stays until
/// a key or a mouse button is pressed, the window is closed, or <see cref="Seconds"/> have passed.
/// </summary>
public static class LevelErrorScreen
{
    public const float Seconds = 20f;

    // the game's own card style, so this screen looks like the loading screen and the menus' cards
    private static readonly Color Backdrop = GpuMesh.ToRaylib(UiStyle.LoadingFill);
    private static readonly Color CardFill = GpuMesh.ToRaylib(UiStyle.CardFill);
    private static readonly Color Border = GpuMesh.ToRaylib(UiStyle.Border);
    private static readonly Color Title = GpuMesh.ToRaylib(UiStyle.ScreenTitle);
    private static readonly Color Body = GpuMesh.ToRaylib(UiStyle.Caption);
    private static readonly Color Muted = GpuMesh.ToRaylib(UiStyle.Muted);
    private static readonly Color FileName = GpuMesh.ToRaylib(UiStyle.CoinGold);
    private static readonly Color Stripe = GpuMesh.ToRaylib(UiStyle.InsetFill);

    /// <summary>Shows the screen until it is dismissed, or for <paramref name="frames"/> frames when given (then runs <paramref name="lastFrame"/> on the last one's picture).</summary>
    public static void Show(FontSet fonts, string directory, IReadOnlyList<LevelProblem> problems, string logPath, int? frames = null, Action? lastFrame = null)
    {
        var clock = Stopwatch.StartNew();
        int drawn = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (frames == null && (Dismissed() || clock.Elapsed.TotalSeconds >= Seconds)) break;
            Raylib.BeginDrawing();
            Draw(fonts, directory, problems, logPath, MathF.Max(0f, Seconds - (float)clock.Elapsed.TotalSeconds));
            Raylib.EndDrawing();
            if (frames != null && ++drawn >= frames) break;
        }
        lastFrame?.Invoke();
    }

    private static bool Dismissed()
        => Raylib.GetKeyPressed() != 0
           || Raylib.IsMouseButtonPressed(MouseButton.Left)
           || Raylib.IsMouseButtonPressed(MouseButton.Right)
           || Raylib.GetTouchPointCount() > 0;

    private static void Draw(FontSet fonts, string directory, IReadOnlyList<LevelProblem> problems, string logPath, float secondsLeft)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // laid out for a 1280x720 window and scaled with its height, as the game's own screens are; a narrow
        // (portrait) window scales with its width instead so the lines still fit
        float s = MathF.Max(0.5f, MathF.Min(h / 720f, w / 960f));
        float cardW = MathF.Min(w - 48 * s, 1120 * s);
        float x = (w - cardW) / 2 + 40 * s, width = cardW - 80 * s;
        float size = 18 * s, step = size * 1.3f, gap = 8 * s;
        const int FooterRows = 3;
        float header = 28 * s + 34 * s * 1.3f + 4 * s + 2 * 19 * s * 1.3f + 14 * s, footer = 28 * s + FooterRows * 19 * s * 1.3f;

        // the problems that fit, each wrapped beside its file name; the card grows with them up to the window
        float room = h - 64 * s - header - footer - step;
        var rows = new List<(LevelProblem Problem, float Indent, List<string> Lines)>();
        float listH = 0;
        foreach (var p in problems)
        {
            float indent = fonts.Measure(p.File + ": ", size, bold: true).X;
            var lines = TextWrap.Lines($"{(p.Field.Length == 0 ? "(file)" : p.Field)}: {p.Problem}", width - indent - 16 * s, t => fonts.Measure(t, size).X).ToList();
            float needed = lines.Count * step + gap;
            if (listH + needed > room) break;
            rows.Add((p, indent, lines));
            listH += needed;
        }
        if (rows.Count < problems.Count) listH += step;
        float cardH = MathF.Max(header + listH + footer, 320 * s);
        var card = new Rectangle((w - cardW) / 2, (h - cardH) / 2, cardW, cardH);

        Raylib.ClearBackground(Backdrop);
        Raylib.DrawRectangleRounded(card, 0.03f, 8, CardFill);
        Raylib.DrawRectangleRoundedLinesEx(card, 0.03f, 8, 2 * s, Border);

        float y = card.Y + 28 * s;
        y = Wrapped(fonts, "THE LEVEL FILES CANNOT BE USED", x, y, width, 34 * s, Title, bold: true, maxLines: 1);
        int files = problems.Select(p => p.File).Distinct().Count();
        y += 4 * s;
        Wrapped(fonts, $"{Plural(problems.Count, "problem")} in {Plural(files, "file")} of {directory}", x, y, width, 19 * s, Muted, bold: false, maxLines: 2);
        y = card.Y + header;

        for (int i = 0; i < rows.Count; i++)
        {
            var (p, indent, lines) = rows[i];
            if ((i & 1) == 0) Raylib.DrawRectangleRec(new Rectangle(x - 10 * s, y - 3 * s, width + 20 * s, lines.Count * step + gap - 2 * s), Stripe);
            Text(fonts, p.File + ": ", x, y, size, FileName, bold: true);
            foreach (var row in lines)
            {
                Text(fonts, row, x + indent, y, size, Body, bold: false);
                y += step;
            }
            y += gap;
        }
        if (rows.Count < problems.Count)
            Line(fonts, $"... and {Plural(problems.Count - rows.Count, "more problem")}", x, y, size, Muted, bold: false);

        float fy = card.Y + card.Height - footer + 16 * s;
        fy = Wrapped(fonts, $"The game's log holds the whole list: {logPath}", x, fy, width, 17 * s, Muted, bold: false, maxLines: 2);
        fy += 6 * s;
        Wrapped(fonts, $"Press any key or click to close  ·  closes by itself in {MathF.Ceiling(secondsLeft):0} s", x, fy, width, 19 * s, Title, bold: true, maxLines: 1);
    }

    private static float Line(FontSet fonts, string text, float x, float y, float size, Color colour, bool bold)
    {
        Text(fonts, text, x, y, size, colour, bold);
        return y + size * 1.3f;
    }

    private static float Wrapped(FontSet fonts, string text, float x, float y, float width, float size, Color colour, bool bold, int maxLines)
    {
        foreach (var row in TextWrap.Lines(text, width, t => fonts.Measure(t, size, bold).X).Take(maxLines))
            y = Line(fonts, row, x, y, size, colour, bold);
        return y;
    }

    private static void Text(FontSet fonts, string text, float x, float y, float size, Color colour, bool bold)
        => Raylib.DrawTextEx(bold ? fonts.Bold : fonts.Regular, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, FontSet.Spacing(size), colour);

    private static string Plural(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
