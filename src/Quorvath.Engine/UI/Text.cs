using Quorvath.Engine.Rendering;

namespace Quorvath.Engine.UI;

/// <summary>
/// A string drawn in its rectangle. <see cref="FontSize"/> is in reference pixels. With <see cref="Wrap"/> lines
/// break between words to fit the width; "\n" always breaks. Widths come from
/// <see cref="UiSystem.MeasureText"/>, which the backend sets to its font's measure.
/// </summary>
public sealed class Text : Graphic
{
    public const float LineSpacing = 1.2f;

    public string Content { get; set; } = "";

    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public bool Wrap { get; set; } = true;

    // The last layout, kept: the interface is built again whenever anything in it changes, and most texts do not.
    private (string Content, float Size, float Width, Func<string, float, float> Measure)? laidOut;
    private readonly List<string> lines = [];
    private readonly List<float> lineWidths = [];

    internal override void AddLook(ref HashCode look)
    {
        base.AddLook(ref look);
        look.Add(Content);
        look.Add(FontSize);
        look.Add(Alignment);
        look.Add(Wrap);
    }

    internal override void Emit(in UiEmitContext context, List<UiDrawCommand> into)
    {
        Color color = Color * Tint;
        color = color.WithAlpha(color.A * context.Alpha);
        if (string.IsNullOrEmpty(Content) || color.A <= 0f)
        {
            return;
        }

        float size = FontSize * context.Scale;
        Func<string, float, float> measure = context.System.MeasureText;
        ScreenRect r = context.Rect;
        float width = Wrap ? r.Width : float.PositiveInfinity;
        if (laidOut != (Content, size, width, measure))
        {
            lines.Clear();
            Layout(Content, size, width, measure, lines);
            laidOut = (Content, size, width, measure);
            lineWidths.Clear();
            foreach (string line in lines)
            {
                lineWidths.Add(measure(line, size));
            }
        }

        float lineHeight = size * LineSpacing;
        float block = lines.Count * lineHeight;
        int column = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Y + ((r.Height + block) * 0.5f),
            _ => r.Y + block,
        };

        for (int i = 0; i < lines.Count; i++)
        {
            float w = lineWidths[i];
            float x = column switch
            {
                0 => r.X,
                1 => r.X + ((r.Width - w) * 0.5f),
                _ => r.XMax - w,
            };
            float y = top - ((i + 1) * lineHeight) + ((lineHeight - size) * 0.5f);
            into.Add(new UiDrawCommand(UiDrawKind.Text, new ScreenRect(x, y, w, size), color, Text: lines[i], FontSize: size));
        }
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/> where words allow, added to
    /// <paramref name="into"/>. A text of one line that fits is the line itself: a count changing on the HUD then
    /// makes no garbage beyond its own string.
    /// </summary>
    public static void Layout(string text, float size, float width, Func<string, float, float> measure, List<string> into)
    {
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            string paragraph = start == 0 && end < 0 ? text : text[start..(end < 0 ? text.Length : end)];
            if (float.IsPositiveInfinity(width) || measure(paragraph, size) <= width)
            {
                into.Add(paragraph);
            }
            else
            {
                string line = "";
                foreach (string word in paragraph.Split(' '))
                {
                    string candidate = line.Length == 0 ? word : line + " " + word;
                    if (line.Length > 0 && measure(candidate, size) > width)
                    {
                        into.Add(line);
                        line = word;
                    }
                    else
                    {
                        line = candidate;
                    }
                }

                into.Add(line);
            }

            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    /// <summary>The engine's stand-in measure: a monospaced font whose glyphs are 0.6 of the size wide.</summary>
    public static float EstimateWidth(string text, float size) => text.Length * size * 0.6f;
}
