using System.Numerics;

namespace DadoOxidado.Desktop.Text;

/// <summary>
/// Breaks texts into lines (explicit line breaks, then word wrapping at a width, then splitting words
/// too long for a line) and shrinks them to fit when asked. Drawing and measuring both come here,
/// so a measured text is drawn exactly as measured. Results are cached, so a text that does not
/// change is laid out once, not every frame.
/// </summary>
public sealed class TextLayoutEngine
{
    private readonly IGlyphMetrics _metrics;
    private readonly Dictionary<Key, TextLayout> _cache = new();
    private readonly int _capacity;

    public TextLayoutEngine(IGlyphMetrics metrics, int capacity = 4096)
    {
        _metrics = metrics;
        _capacity = capacity;
    }

    public int CachedCount => _cache.Count;

    /// <summary>Lays a text out at a size, wrapped at <paramref name="wrapWidth"/> when given and positive.</summary>
    public TextLayout Layout(string text, string font, float fontSize, float? wrapWidth, float lineSpacing = 1f)
    {
        var size = WholeSize(fontSize);
        var width = wrapWidth is float w && w > 0 ? MathF.Round(w, 1) : 0f;
        var key = new Key(text, font, size, width, 0, 0, lineSpacing);
        if (_cache.TryGetValue(key, out var cached)) return cached;
        return Remember(key, Compute(text, font, size, width > 0 ? width : null, lineSpacing));
    }

    /// <summary>
    /// Lays a text out in a box: at its size, or the largest smaller size down to
    /// <paramref name="minFontSize"/> at which it fits the box (the smallest if none does).
    /// </summary>
    public TextLayout Fit(string text, string font, float fontSize, float minFontSize, bool wrap, float boxWidth, float boxHeight, float lineSpacing = 1f)
    {
        var size = WholeSize(fontSize);
        var min = Math.Min(size, Math.Max(1, (int)MathF.Ceiling(minFontSize)));
        if (min >= size) return Layout(text, font, size, wrap ? boxWidth : null, lineSpacing);
        var width = MathF.Round(MathF.Max(0, boxWidth), 1);
        var height = MathF.Round(MathF.Max(0, boxHeight), 1);
        var key = new Key(text, font, size, wrap ? width : -width, height, min, lineSpacing);
        if (_cache.TryGetValue(key, out var cached)) return cached;
        TextLayout layout;
        for (int s = size; ; s--)
        {
            layout = Compute(text, font, s, wrap && width > 0 ? width : null, lineSpacing);
            if (s <= min || (layout.Width <= width + 0.5f && layout.Height <= height + 0.5f)) break;
        }
        return Remember(key, layout);
    }

    public Vector2 Measure(string text, string font, float fontSize, float? wrapWidth, float lineSpacing = 1f)
    {
        var l = Layout(text, font, fontSize, wrapWidth, lineSpacing);
        return new Vector2(l.Width, l.Height);
    }

    private TextLayout Compute(string text, string font, int size, float? wrapWidth, float lineSpacing)
    {
        var lines = Wrap(text, s => _metrics.MeasureWidth(s, font, size), wrapWidth);
        var widths = new float[lines.Count];
        for (int i = 0; i < widths.Length; i++) widths[i] = lines[i].Length == 0 ? 0 : _metrics.MeasureWidth(lines[i], font, size);
        return new TextLayout(lines.ToArray(), widths, size, _metrics.LineHeight(font, size) * lineSpacing);
    }

    private TextLayout Remember(Key key, TextLayout layout)
    {
        // texts that change every frame (timers, counters) would grow this without end
        if (_cache.Count >= _capacity) _cache.Clear();
        _cache[key] = layout;
        return layout;
    }

    private static int WholeSize(float size) => Math.Max(1, (int)MathF.Round(float.IsFinite(size) ? size : 1));

    /// <summary>
    /// The lines of a text: one per explicit line break, each split greedily at spaces so that no line
    /// is wider than <paramref name="maxWidth"/>; a word wider than a line is split between letters.
    /// </summary>
    public static List<string> Wrap(string text, Func<string, float> width, float? maxWidth)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            var para = raw.TrimEnd('\r', ' ');
            if (maxWidth is not float max || para.Length == 0 || width(para) <= max) { lines.Add(para); continue; }
            var current = "";
            foreach (var word in para.Split(' '))
            {
                if (word.Length == 0) continue;
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (width(candidate) <= max) { current = candidate; continue; }
                if (current.Length > 0) lines.Add(current);
                current = word;
                while (width(current) > max)
                {
                    var cut = LongestFittingPrefix(current, width, max);
                    lines.Add(current[..cut]);
                    current = current[cut..];
                }
            }
            lines.Add(current);
        }
        return lines;
    }

    private static int LongestFittingPrefix(string word, Func<string, float> width, float max)
    {
        int lo = 1, hi = word.Length - 1, best = 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (width(word[..mid]) <= max) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        // never split a surrogate pair
        if (best < word.Length && char.IsLowSurrogate(word[best]) && best > 1) best--;
        return best;
    }

    private readonly record struct Key(string Text, string Font, int Size, float Width, float Height, int MinSize, float LineSpacing);
}
