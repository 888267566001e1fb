using System.Text;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// A text's lines as codepoints with their widths, kept on the text and rebuilt only when the value,
/// size, width or wrapping change, so drawing an unchanged label allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private static readonly List<int> Scratch = new();
    private static float[] widthScratch = new float[8];

    public string? Source;
    public float Size;
    public float Width;
    public bool Wrap;
    public int LineCount;
    public int[][] Lines = Array.Empty<int[]>();
    public float[] LineWidths = Array.Empty<float>();

    public static float LineHeight(float size) => size * 1.18f;

    public bool Matches(Text text, float width) =>
        ReferenceEquals(Source, text.Value) && Size == text.FontSize && Wrap == text.Wrap && (!Wrap || Width == width);

    public void Build(Text text, float width, FontSet fonts)
    {
        Source = text.Value;
        Size = text.FontSize;
        Width = width;
        Wrap = text.Wrap;
        var lines = new List<int[]>();
        int widthCount = 0;
        Scratch.Clear();
        foreach (var rune in (text.Value ?? "").EnumerateRunes())
        {
            Scratch.Add(rune.Value);
        }
        int start = 0;
        while (start <= Scratch.Count)
        {
            int end = start;
            float w = 0f;
            int lastSpace = -1;
            float widthAtSpace = 0f;
            while (end < Scratch.Count && Scratch[end] != '\n')
            {
                float adv = fonts.Advance(Scratch[end], Size);
                if (Wrap && w + adv > width && end > start)
                {
                    if (Scratch[end] == ' ')
                    {
                        break;
                    }
                    if (lastSpace > start)
                    {
                        end = lastSpace;
                        w = widthAtSpace;
                    }
                    break;
                }
                if (Scratch[end] == ' ')
                {
                    lastSpace = end;
                    widthAtSpace = w;
                }
                w += adv;
                end++;
            }
            lines.Add(Scratch.GetRange(start, end - start).ToArray());
            AddWidth(ref widthCount, w);
            if (end >= Scratch.Count)
            {
                break;
            }
            // Skip the break itself when it is a newline or the space a wrap happened at.
            bool newline = Scratch[end] == '\n';
            start = newline || Scratch[end] == ' ' ? end + 1 : end;
            if (start == Scratch.Count && newline)
            {
                lines.Add(Array.Empty<int>());
                AddWidth(ref widthCount, 0f);
                break;
            }
        }
        Lines = lines.ToArray();
        LineWidths = new float[widthCount];
        Array.Copy(widthScratch, LineWidths, widthCount);
        LineCount = Lines.Length;
    }

    // A plain array rather than a list of floats: this runs in the first frame, and every generic
    // type over a value type the runtime has to compile on the spot then.
    private static void AddWidth(ref int count, float width)
    {
        if (count == widthScratch.Length)
        {
            var bigger = new float[count * 2];
            Array.Copy(widthScratch, bigger, count);
            widthScratch = bigger;
        }
        widthScratch[count++] = width;
    }
}
