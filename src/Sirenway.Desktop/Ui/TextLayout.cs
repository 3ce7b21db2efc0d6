/*
 * Fills the caller's list with lines, asking the given function for widths, so it depends on no
 * font. A single word wider than the limit is kept whole on its own line.
 */
namespace Sirenway.Desktop.Ui;

/// <summary>Breaks text into lines that fit a width: at line breaks, then between words.</summary>
public static class TextLayout
{
    public static void Wrap(string text, float width, Func<string, float> measure, List<string> into)
    {
        into.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (measure(paragraph) <= width || !paragraph.Contains(' '))
            {
                into.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                // The length test stops a too-wide first word from adding an empty line before it.
                if (line.Length > 0 && measure(candidate) > width)
                {
                    into.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            into.Add(line);
        }
    }
}
