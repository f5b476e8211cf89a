using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// A text in a rectangle. Layout (line breaks, auto-size) is done here from the font's metrics so that
/// it runs the same with or without a window; the host draws <see cref="Lines"/> at <see cref="ResolvedFontSize"/>.
/// </summary>
public sealed class UiText : UiGraphic
{
    private readonly List<string> lines = new();
    private string text = string.Empty;
    private FontAsset? font;
    private float fontSize = 36f;
    private bool wrap = true;
    private bool autoSize;
    private float minSize = 10f;
    private float maxSize = 72f;
    private int settingsVersion;

    private int layoutSettings = -1;
    private float layoutWidth = -1;
    private float layoutHeight = -1;
    private int layoutScale = -1;

    private const float GrowthRoom = 0.8f;
    private float resolvedSize;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public UiText()
    {
        // Labels usually sit on top of controls; they let the pointer through unless asked not to.
        raycastTarget = false;
    }

    public string Text
    {
        get => text;
        set => Change(ref text, value ?? string.Empty);
    }

    /// <summary>Null lets the host use its default font.</summary>
    public FontAsset? Font
    {
        get => font;
        set
        {
            if (!ReferenceEquals(font, value))
            {
                font = value;
                settingsVersion++;
            }
        }
    }

    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, Math.Max(1f, value));
    }

    public bool Wrap
    {
        get => wrap;
        set => Change(ref wrap, value);
    }

    /// <summary>When set, the largest size between the minimum and maximum that fits the rectangle is used.</summary>
    public bool AutoSize
    {
        get => autoSize;
        set => Change(ref autoSize, value);
    }

    public float AutoSizeMin
    {
        get => minSize;
        set => Change(ref minSize, Math.Max(1f, value));
    }

    public float AutoSizeMax
    {
        get => maxSize;
        set => Change(ref maxSize, Math.Max(1f, value));
    }

    /// <summary>The size the text is drawn at (the auto-size result or <see cref="FontSize"/>).</summary>
    public float ResolvedFontSize
    {
        get
        {
            Layout();
            return resolvedSize;
        }
    }

    /// <summary>The text broken into lines for the rectangle's width.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout();
            return lines;
        }
    }

    /// <summary>Distance between baselines at the resolved size, in canvas units.</summary>
    public float LineHeight => ResolvedFontSize * LineHeightEm;

    /// <summary>Height the laid-out text needs at the resolved size.</summary>
    public float PreferredHeight => Lines.Count * LineHeight;

    private float LineHeightEm => font?.LineHeightEm ?? 1.2f;

    /// <summary>Changes whenever the text or a setting that moves its lines changes.</summary>
    internal int ContentVersion => settingsVersion;

    /// <summary>Height the text needs at <see cref="FontSize"/> when laid out <paramref name="width"/> wide (auto-size is not applied).</summary>
    public float PreferredHeightAt(float width)
    {
        int count = BreakLines(fontSize, Math.Max(0f, width), null, out _);
        return count * fontSize * LineHeightEm;
    }

    /// <summary>The upper left corner of line <paramref name="index"/> in layout units, placed by the alignment.</summary>
    public Vector2 LineTopLeft(int index)
    {
        var lineList = Lines;
        var rect = RectTransform.LayoutRect;
        float lineHeight = LineHeight;
        int row = (int)alignment / 3;
        int column = (int)alignment % 3;
        float spare = rect.Height - (lineList.Count * lineHeight);
        float top = rect.YMax - (spare * row * 0.5f) - (index * lineHeight);
        float width = MeasureWidth(lineList[index], resolvedSize);
        float left = rect.XMin + ((rect.Width - width) * column * 0.5f);
        return new Vector2(left, top);
    }

    public float MeasureWidth(string line, float size)
    {
        ArgumentNullException.ThrowIfNull(line);
        return MeasureEm(line) * size;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        settingsVersion++;
    }

    private void Layout()
    {
        var rect = RectTransform.LayoutRect;
        var textScale = TextScale.Current;
        if (layoutSettings == settingsVersion && layoutWidth == rect.Width && layoutHeight == rect.Height && layoutScale == textScale.Version)
        {
            return;
        }

        layoutSettings = settingsVersion;
        layoutWidth = rect.Width;
        layoutHeight = rect.Height;
        layoutScale = textScale.Version;
        resolvedSize = ResolveSize(rect.Width, rect.Height, textScale.Value);
        BreakLines(resolvedSize, rect.Width, lines, out _);
    }

    // At a larger text size a text takes the largest size up to its own times the factor that its rectangle
    // holds with a fifth of its width to spare (a caption must not fill its button edge to edge), and never
    // less than it has at the normal size: a text that fits there fits at any size.
    private float ResolveSize(float width, float height, float scale)
    {
        float normal = autoSize ? FindFittingSize(width, height, Math.Min(minSize, maxSize), Math.Max(minSize, maxSize)) : fontSize;
        if (scale <= 1f)
        {
            return normal;
        }

        float largest = (autoSize ? Math.Max(minSize, maxSize) : fontSize) * scale;
        if (!Fits(normal, width, height))
        {
            return normal;
        }

        return Math.Max(normal, FindFittingSize(width * GrowthRoom, height, normal, largest));
    }

    private float FindFittingSize(float width, float height, float low, float high)
    {
        if (Fits(high, width, height))
        {
            return high;
        }

        for (int i = 0; i < 12 && high - low > 0.25f; i++)
        {
            float mid = (low + high) * 0.5f;
            if (Fits(mid, width, height))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return MathF.Floor(low * 4f) / 4f;
    }

    private bool Fits(float size, float width, float height)
    {
        int count = BreakLines(size, width, null, out float widestEm);
        return count * size * LineHeightEm <= height + 0.01f && widestEm * size <= width + 0.01f;
    }

    // Lines are cut out of the text only when they are kept (never while auto-size tries sizes), and a
    // text that stays on one line is used as it is, so a label whose number changes every frame
    // re-lays out without garbage.
    private int BreakLines(float size, float width, List<string>? result, out float widestEm)
    {
        result?.Clear();
        widestEm = 0f;
        int count = 0;
        int start = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', start);
            int stop = newline < 0 ? text.Length : newline;
            if (wrap)
            {
                count += BreakParagraph(start, stop, width / size, result, ref widestEm);
            }
            else
            {
                widestEm = Math.Max(widestEm, MeasureEm(text.AsSpan(start, stop - start)));
                result?.Add(Slice(start, stop));
                count++;
            }

            if (newline < 0)
            {
                return count;
            }

            start = newline + 1;
        }
    }

    private int BreakParagraph(int start, int stop, float limitEm, List<string>? result, ref float widestEm)
    {
        float spaceEm = AdvanceEm(' ');
        int count = 0;
        int lineStart = start;
        int lineEnd = start;
        float lineEm = 0f;
        for (int word = start; word <= stop;)
        {
            int space = text.IndexOf(' ', word, stop - word);
            int wordEnd = space < 0 ? stop : space;
            float wordEm = MeasureEm(text.AsSpan(word, wordEnd - word));
            if (lineEnd == lineStart)
            {
                lineStart = word;
                lineEm = wordEm;
            }
            else if (lineEm + spaceEm + wordEm > limitEm)
            {
                EndLine(lineStart, lineEnd, lineEm, result, ref widestEm);
                count++;
                lineStart = word;
                lineEm = wordEm;
            }
            else
            {
                lineEm += spaceEm + wordEm;
            }

            lineEnd = wordEnd;
            word = wordEnd + 1;
        }

        EndLine(lineStart, lineEnd, lineEm, result, ref widestEm);
        return count + 1;
    }

    private void EndLine(int start, int stop, float em, List<string>? result, ref float widestEm)
    {
        widestEm = Math.Max(widestEm, em);
        result?.Add(Slice(start, stop));
    }

    private string Slice(int start, int stop) => start == 0 && stop == text.Length ? text : text.Substring(start, stop - start);

    private float MeasureEm(ReadOnlySpan<char> span)
    {
        float em = 0;
        foreach (var rune in span.EnumerateRunes())
        {
            em += AdvanceEm(rune.Value);
        }

        return em;
    }

    private float AdvanceEm(int codepoint) => font?.AdvanceEm(codepoint) ?? 0.55f;
}
