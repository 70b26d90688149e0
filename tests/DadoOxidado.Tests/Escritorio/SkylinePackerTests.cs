/*
 * Checks the rectangle packer's promises: placements stay inside the page, keep a free pixel
 * between them, use the space well and are all forgotten on Reset. TryPlace returns false when a
 * size doesn't fit.
 */
using DadoOxidado.Desktop.Rendering;

namespace DadoOxidado.Tests.Escritorio;

public sealed class SkylinePackerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Mixed_sizes_never_overlap_nor_leave_the_page(int seed)
    {
        var random = new System.Random(seed);
        var packer = new SkylinePacker(512, 512);
        var placed = new List<(int X, int Y, int W, int H)>();
        // tall pictures and short lines of text, as a busy screen brings them
        for (int i = 0; i < 400; i++)
        {
            // The upper bounds are exclusive: widths run from 20 to 259 and heights from 14 to
            // 199, so each size could fit an empty page.
            int w = random.Next(2) == 0 ? random.Next(20, 260) : random.Next(80, 140);
            int h = random.Next(3) == 0 ? random.Next(60, 200) : random.Next(14, 40);
            // A refusal doesn't end the loop, since a smaller rectangle may still fit later.
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.InRange(x, 0, 512 - w);
            Assert.InRange(y, 0, 512 - h);
            // one free pixel around each
            foreach (var p in placed)
                Assert.False(x < p.X + p.W + 1 && p.X < x + w + 1 && y < p.Y + p.H + 1 && p.Y < y + h + 1,
                    $"({x},{y} {w}x{h}) touches ({p.X},{p.Y} {p.W}x{p.H})");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Sum(p => p.W * p.H) > 512 * 512 / 2, "the page was left more than half empty");
    }

    [Fact]
    public void Equal_squares_fill_the_page_and_a_reset_gives_it_all_back()
    {
        var packer = new SkylinePacker(256, 256);
        // 31 pixels and a gap of one: eight by eight exactly
        for (int i = 0; i < 64; i++) Assert.True(packer.TryPlace(31, 31, out _, out _), $"square {i}");
        // The page is full at 64 squares, so the next is refused; a width of 300 could not fit
        // even an empty page of 256.
        Assert.False(packer.TryPlace(31, 31, out _, out _));
        Assert.False(packer.TryPlace(300, 10, out _, out _));
        packer.Reset();
        // A rectangle as large as the page fits, so the free pixel is not demanded at the page's
        // edges.
        Assert.True(packer.TryPlace(256, 256, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
    }
}
