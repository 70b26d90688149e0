namespace DadoOxidado.Desktop.Rendering;

/// <summary>A text line or picture the cache knows: while it is only being watched, waiting to be drawn into a page, or held there.</summary>
public sealed class PageEntry
{
    public PageEntryKey Key { get; internal set; }
    public PageEntryState State { get; internal set; }

    /// <summary>The last frame it was drawn in.</summary>
    public int LastUsed { get; internal set; }

    /// <summary>Consecutive frames it has been drawn in with this same key (while watched).</summary>
    public int Streak { get; internal set; }
    public int Page { get; internal set; } = -1;

    /// <summary>Its place on the page.</summary>
    public int X { get; internal set; }
    public int Y { get; internal set; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>Where the picture's top left corner sits from the line's drawing position.</summary>
    public int OffsetX { get; internal set; }
    public int OffsetY { get; internal set; }
}
