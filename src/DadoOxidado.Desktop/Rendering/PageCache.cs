namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// Which drawn lines of text (and small pictures drawn among them) are kept on a few shared pages, and
/// where. A line earns its place once it has been drawn with the same key for a few frames in a row
/// (a pulsing or counting label never does); an entry not drawn for a while is dropped, and a page
/// whose entries are all gone is started afresh. Only the bookkeeping lives here: the renderer owns
/// the page textures.
/// </summary>
public sealed class PageCache
{
    /// <summary>
    /// A busy screen's texts and small pictures fit one page of this size at the window's usual size,
    /// so it is drawn with few changes of texture; a whole page takes 16 MB (its texture grows to that as its entries reach down).
    /// </summary>
    public const int PageSize = 2048;

    /// <summary>How often a line that found no room tries again (pages free up as screens change).</summary>
    public const int RetryFrames = 60;
    private readonly Dictionary<PageEntryKey, PageEntry> _lines = new();
    private readonly List<Page> _pages = new();
    private readonly List<PageEntry> _pending = new();
    private readonly Stack<PageEntry> _spare = new();
    private readonly List<PageEntryKey> _dropped = new();

    /// <param name="maxPages">How many pages may exist at once.</param>
    /// <param name="holdFrames">Frames in a row a line must be drawn with one key before it gets a picture.</param>
    /// <param name="evictAfterFrames">Frames a picture may go undrawn before it is dropped.</param>
    public PageCache(int maxPages = 2, int holdFrames = 3, int evictAfterFrames = 180, int pageSize = PageSize)
    {
        MaxPages = Math.Max(1, maxPages);
        HoldFrames = Math.Max(1, holdFrames);
        EvictAfterFrames = Math.Max(1, evictAfterFrames);
        PageWidth = PageHeight = pageSize;
    }

    public int MaxPages { get; }
    public int HoldFrames { get; }
    public int EvictAfterFrames { get; }
    public int PageWidth { get; }
    public int PageHeight { get; }

    public int Frame { get; private set; }
    public int PageCount => _pages.Count;

    /// <summary>Lines that earned a picture in the frame just ended: to be placed and drawn before this frame's pass.</summary>
    public IReadOnlyList<PageEntry> Pending => _pending;

    /// <summary>Lines held on pages now.</summary>
    public int ReadyCount { get; private set; }

    /// <summary>Starts a frame: drops what went undrawn for too long and what stopped being watched.</summary>
    public void BeginFrame()
    {
        Frame++;
        bool retry = Frame % RetryFrames == 0;
        foreach (var (key, line) in _lines)
        {
            if (retry && line.State == PageEntryState.Direct && line.LastUsed == Frame - 1)
            {
                line.State = PageEntryState.Watched;
                line.Streak = 0;
            }
            bool stale = line.State switch
            {
                PageEntryState.Watched => line.LastUsed < Frame - 1,
                PageEntryState.Pending => false,
                _ => line.LastUsed < Frame - EvictAfterFrames,
            };
            if (stale) _dropped.Add(key);
        }
        foreach (var key in _dropped) Drop(key);
        _dropped.Clear();
    }

    /// <summary>A line about to be drawn: its picture if it has one, else null (draw it glyph by glyph).</summary>
    public PageEntry? See(in PageEntryKey key)
    {
        if (!_lines.TryGetValue(key, out var line))
        {
            line = _spare.Count > 0 ? _spare.Pop() : new PageEntry();
            line.Key = key;
            line.State = PageEntryState.Watched;
            line.Streak = 1;
            line.LastUsed = Frame;
            line.Page = -1;
            _lines.Add(key, line);
            Promote(line);
            return null;
        }
        if (line.LastUsed != Frame)
        {
            if (line.State == PageEntryState.Watched)
            {
                line.Streak = line.LastUsed == Frame - 1 ? line.Streak + 1 : 1;
                Promote(line);
            }
            line.LastUsed = Frame;
            if (line.Page >= 0) _pages[line.Page].LastUsed = Frame;
        }
        return line.State == PageEntryState.Ready ? line : null;
    }

    private void Promote(PageEntry line)
    {
        if (line.Streak < HoldFrames) return;
        line.State = PageEntryState.Pending;
        _pending.Add(line);
    }

    /// <summary>
    /// Finds room for a pending line's picture of w × h pixels: on a page with space, on a new page, or
    /// on the page drawn longest ago, started afresh (its pictures are dropped). False when every page
    /// was drawn in the last frame and none has room: the line is then drawn glyph by glyph.
    /// </summary>
    public bool Place(PageEntry line, int w, int h, int offsetX, int offsetY)
    {
        if (line.State != PageEntryState.Pending) return false;
        int page = FindRoom(w, h, out int x, out int y);
        if (page < 0)
        {
            line.State = PageEntryState.Direct;
            return false;
        }
        var p = _pages[page];
        p.Live++;
        p.LastUsed = Frame;
        line.State = PageEntryState.Ready;
        line.Page = page;
        (line.X, line.Y, line.Width, line.Height, line.OffsetX, line.OffsetY) = (x, y, w, h, offsetX, offsetY);
        ReadyCount++;
        return true;
    }

    /// <summary>A pending line that makes no picture (nothing to draw, or too large for a page).</summary>
    public static void Skip(PageEntry line)
    {
        if (line.State == PageEntryState.Pending) line.State = PageEntryState.Direct;
    }

    /// <summary>Ends the placing of this frame's pending lines.</summary>
    public void ClearPending()
    {
        foreach (var line in _pending) Skip(line);
        _pending.Clear();
    }

    /// <summary>True once after a page was made or started afresh: its texture must be cleared before anything is drawn into it.</summary>
    public bool TakeFreshPage(int page)
    {
        var p = _pages[page];
        bool fresh = p.Fresh;
        p.Fresh = false;
        return fresh;
    }

    /// <summary>Adds the entries held on a page now to <paramref name="into"/>.</summary>
    public void EntriesOn(int page, List<PageEntry> into)
    {
        foreach (var line in _lines.Values)
            if (line.State == PageEntryState.Ready && line.Page == page) into.Add(line);
    }

    /// <summary>Forgets every line and page (the window's size, the text size or the device changed).</summary>
    public void Clear()
    {
        foreach (var line in _lines.Values) _spare.Push(line);
        _lines.Clear();
        _pending.Clear();
        _pages.Clear();
        ReadyCount = 0;
    }

    private int FindRoom(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > PageWidth || h > PageHeight) return -1;
        for (int i = 0; i < _pages.Count; i++)
            if (_pages[i].Packer.TryPlace(w, h, out x, out y)) return i;
        if (_pages.Count < MaxPages)
        {
            _pages.Add(new Page(new SkylinePacker(PageWidth, PageHeight)));
            return _pages[^1].Packer.TryPlace(w, h, out x, out y) ? _pages.Count - 1 : -1;
        }
        int oldest = -1;
        for (int i = 0; i < _pages.Count; i++)
            if (_pages[i].LastUsed < Frame - 1 && (oldest < 0 || _pages[i].LastUsed < _pages[oldest].LastUsed)) oldest = i;
        if (oldest < 0) return -1;
        foreach (var (key, line) in _lines)
            if (line.Page == oldest && line.State == PageEntryState.Ready) _dropped.Add(key);
        foreach (var key in _dropped) Drop(key);
        _dropped.Clear();
        // dropping its last picture started it afresh
        return _pages[oldest].Packer.TryPlace(w, h, out x, out y) ? oldest : -1;
    }

    private void Drop(PageEntryKey key)
    {
        if (!_lines.Remove(key, out var line)) return;
        if (line.State == PageEntryState.Ready)
        {
            ReadyCount--;
            var p = _pages[line.Page];
            if (--p.Live == 0)
            {
                p.Packer.Reset();
                p.Fresh = true;
            }
        }
        line.Page = -1;
        _spare.Push(line);
    }

    private sealed class Page
    {
        public Page(SkylinePacker packer) => Packer = packer;
        public SkylinePacker Packer { get; }
        public int Live { get; set; }
        public int LastUsed { get; set; }
        public bool Fresh { get; set; } = true;
    }
}
