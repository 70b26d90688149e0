using DadoOxidado.Desktop;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>The window's frame pacing, on the real clock with long frames so a busy machine cannot blur it.</summary>
public sealed class FrameLimiterTests
{
    [Fact]
    public void Frames_started_now_do_not_wait_and_the_next_paced_frame_waits_a_whole_frame_after_them()
    {
        var limiter = new FrameLimiter(5);
        var before = limiter.Now;

        Assert.Equal(0.2, limiter.StartFrameNow(), 6);
        var second = limiter.StartFrameNow();
        var started = limiter.Now;

        Assert.InRange(started - before, 0, 0.1);
        Assert.InRange(second, 0, 0.1);
        var elapsed = limiter.WaitForNextFrame();
        Assert.True(limiter.Now - started >= 0.19, $"waited {limiter.Now - started:0.000} s of a 0.2 s frame");
        Assert.True(elapsed >= 0.19, $"reported {elapsed:0.000} s");
    }
}
