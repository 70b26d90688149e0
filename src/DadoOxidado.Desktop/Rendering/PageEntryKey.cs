using System.Runtime.CompilerServices;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// What a picture on a cache page shows: a drawn line of text (everything that changes its pixels, and
/// nothing that does not: where it sits, and mostly how transparent it is, are applied when it is drawn), or
/// a copy of a small picture.
/// </summary>
public readonly struct PageEntryKey : IEquatable<PageEntryKey>
{
    public PageEntryKey(string line, string font, int size, float glyphScale, bool shadow, uint rgb, byte alpha = 255)
    {
        Alpha = alpha;
        Line = line;
        Font = font;
        Size = size;
        GlyphScale = glyphScale;
        Shadow = shadow;
        Rgb = rgb & 0xFFFFFF;
        Picture = null;
    }

    private PageEntryKey(object picture)
    {
        Line = Font = "";
        Size = 0;
        GlyphScale = 0;
        Shadow = false;
        Rgb = 0;
        Alpha = 255;
        Picture = picture;
    }

    /// <summary>A copy of a picture (its texture), so that it shares a texture with the texts drawn around it.</summary>
    public static PageEntryKey ForPicture(object picture) => new(picture);

    public string Line { get; }
    public string Font { get; }

    /// <summary>The whole pixel size the glyphs are rasterised at.</summary>
    public int Size { get; }

    /// <summary>What is left of the on-screen size after the whole pixels, applied as a draw scale.</summary>
    public float GlyphScale { get; }
    public bool Shadow { get; }

    /// <summary>The text's colour at full opacity, packed as bytes R | G &lt;&lt; 8 | B &lt;&lt; 16.</summary>
    public uint Rgb { get; }

    /// <summary>
    /// The opacity the line is drawn at: 255 for a line whose opacity is a tint applied when it is drawn.
    /// A shadowed line that is only partly opaque shows its shadow through its glyphs, which no tint of
    /// the opaque line reproduces, so it is a picture of its own.
    /// </summary>
    public byte Alpha { get; }

    /// <summary>The picture copied, for a picture's entry; null for a text line.</summary>
    public object? Picture { get; }

    public bool Equals(PageEntryKey o) =>
        ReferenceEquals(Picture, o.Picture) && Size == o.Size && Rgb == o.Rgb && Alpha == o.Alpha && Shadow == o.Shadow && GlyphScale.Equals(o.GlyphScale)
        && string.Equals(Font, o.Font, StringComparison.Ordinal) && string.Equals(Line, o.Line, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PageEntryKey k && Equals(k);

    public static bool operator ==(PageEntryKey a, PageEntryKey b) => a.Equals(b);
    public static bool operator !=(PageEntryKey a, PageEntryKey b) => !a.Equals(b);

    public override int GetHashCode() => Picture != null
        ? RuntimeHelpers.GetHashCode(Picture)
        : HashCode.Combine(Line, Font, Size, GlyphScale, Shadow, Rgb, Alpha);
}
