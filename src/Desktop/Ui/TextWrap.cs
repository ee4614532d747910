namespace HarrowRidge.Desktop.Ui;

/// <summary>Breaks text into lines no wider than a width, at spaces; a word wider than the width is broken inside it.</summary>
public static class TextWrap
{
    public static IEnumerable<string> Lines(string text, float width, Func<string, float> measure)
    {
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (measure(tried) <= width) { line = tried; continue; }
                if (line.Length > 0) yield return line;
                line = word;
                // a long address has no spaces to break at: cut it where it meets the edge
                while (line.Length > 1 && measure(line) > width)
                {
                    int fit = line.Length - 1;
                    while (fit > 1 && measure(line[..fit]) > width) fit--;
                    yield return line[..fit];
                    line = line[fit..];
                }
            }
            yield return line;
        }
    }
}
