namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// Places rectangles on a page as low as they go, then as far left (a skyline of what is placed):
/// tall pictures and short lines of text share a page without leaving rows half empty. Nothing is
/// freed one by one: a page is emptied as a whole.
/// </summary>
public sealed class SkylinePacker
{
    // one free pixel between neighbours, so no sampling ever reaches the next entry
    private const int Gap = 1;
    private readonly List<(int X, int Y, int Width)> _skyline = new();

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        Reset();
    }

    public int Width { get; }
    public int Height { get; }

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        int gw = Math.Min(Width, w + Gap), gh = h + Gap;
        int best = -1, bestY = int.MaxValue;
        for (int i = 0; i < _skyline.Count; i++)
        {
            int top = TopOver(i, gw);
            if (top < 0 || top + h > Height) continue;
            if (top < bestY) { best = i; bestY = top; }
        }
        if (best < 0) return false;
        x = _skyline[best].X;
        y = bestY;
        Raise(best, gw, Math.Min(Height, bestY + gh));
        return true;
    }

    public void Reset()
    {
        _skyline.Clear();
        _skyline.Add((0, 0, Width));
    }

    // how high a rectangle of width w starting at segment i has to sit, or -1 if it runs off the page
    private int TopOver(int i, int w)
    {
        int x = _skyline[i].X;
        if (x + w > Width) return -1;
        int top = 0, reach = x + w;
        for (int j = i; j < _skyline.Count && _skyline[j].X < reach; j++) top = Math.Max(top, _skyline[j].Y);
        return top;
    }

    // the span [x, x + w) of the skyline now stands at height y
    private void Raise(int i, int w, int y)
    {
        int x = _skyline[i].X, reach = x + w;
        int j = i;
        while (j < _skyline.Count && _skyline[j].X + _skyline[j].Width <= reach) j++;
        // j is the first segment reaching past the span (cut its left part off), or the end
        if (j < _skyline.Count && _skyline[j].X < reach)
        {
            var s = _skyline[j];
            _skyline[j] = (reach, s.Y, s.X + s.Width - reach);
        }
        _skyline.RemoveRange(i, j - i);
        _skyline.Insert(i, (x, y, w));
        // neighbours at the same height become one segment
        if (i + 1 < _skyline.Count && _skyline[i + 1].Y == y)
        {
            _skyline[i] = (x, y, w + _skyline[i + 1].Width);
            _skyline.RemoveAt(i + 1);
        }
        if (i > 0 && _skyline[i - 1].Y == y)
        {
            var prev = _skyline[i - 1];
            _skyline[i - 1] = (prev.X, y, prev.Width + _skyline[i].Width);
            _skyline.RemoveAt(i);
        }
    }
}
