/*
 * Checks how the 1920 × 1080 canvas is placed in a window and how points convert both ways. Fit
 * picks one scale and two offsets from the window size, and ToScreen and ToCanvas must undo each
 * other with them, so that a click lands on what is drawn under it.
 */
using System.Numerics;
using DadoOxidado.Desktop;
using DadoOxidado.Engine;

namespace DadoOxidado.Tests.Escritorio;

public sealed class CanvasViewportTests
{
    /// <summary>
    /// The smaller of the two ratios wins. For 1000 × 800 that is 1000 / 1920 = 0.5208, making the
    /// canvas 562.5 high; half of the remaining 237.5 is 118.75, and the offset is the whole number
    /// 118.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.0, 0, 0)]
    [InlineData(1280, 720, 0.6666667, 0, 0)]
    [InlineData(1000, 800, 0.5208333, 0, 118)] // bars above and below
    [InlineData(2560, 1080, 1.0, 320, 0)]      // bars left and right
    [InlineData(3840, 2160, 2.0, 0, 0)]
    public void The_canvas_fits_the_window_centred(int w, int h, double scale, float ox, float oy)
    {
        var v = CanvasViewport.Fit(w, h);
        Assert.Equal(scale, v.Scale, 5);
        Assert.Equal(ox, v.OffsetX);
        Assert.Equal(oy, v.OffsetY);
        var (x, y, pw, ph) = v.CanvasPixels;
        Assert.True(x >= 0 && y >= 0 && x + pw <= w && y + ph <= h);
        Assert.True(pw == w || ph == h, "the canvas touches two opposite edges");
    }

    [Theory]
    [InlineData(1000, 800)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 720)]
    public void A_window_pixel_maps_back_to_the_canvas_point_drawn_there(int w, int h)
    {
        var v = CanvasViewport.Fit(w, h);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(960, 540), new Vector2(1920, 1080), new Vector2(123.5f, 987) })
        {
            var back = v.ToCanvas(v.ToScreen(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
        var rect = v.ToScreen(new RectF(0, 0, 1920, 1080));
        Assert.Equal(v.OffsetX + 1920 * v.Scale, rect.Right, 3);
    }

    [Fact]
    public void Clicks_on_the_bars_fall_outside_the_canvas()
    {
        // The canvas spans roughly rows 118 to 680 here, so row 50 maps above zero and row 760 to
        // about 1232, past 1080.
        var v = CanvasViewport.Fit(1000, 800);
        Assert.True(v.ToCanvas(new Vector2(500, 50)).Y < 0);
        Assert.True(v.ToCanvas(new Vector2(500, 760)).Y > 1080);
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        var v = CanvasViewport.Fit(0, 0);
        Assert.True(v.Scale > 0 && float.IsFinite(v.ToCanvas(Vector2.Zero).X));
    }
}
