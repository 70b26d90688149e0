/*
 * Measures whether NativeHeap.Trim really returns freed memory, by comparing the process's
 * resident size just before and just after the call. Elsewhere than on Linux it only expects Trim
 * to report false.
 */
using System.Runtime.InteropServices;
using DadoOxidado.Desktop;

namespace DadoOxidado.Tests.Escritorio;

[Collection(nameof(SinRecolecciones))]
public sealed class NativeHeapTests
{
    [Fact]
    public void Freed_blocks_of_the_C_heap_go_back_to_the_system_when_trimmed()
    {
        if (!OperatingSystem.IsLinux()) { Assert.False(NativeHeap.Trim()); return; }
        // blocks the size of a driver's small textures, freed while a later one stays: the C library keeps
        // their pages until asked
        var blocks = new List<IntPtr>();
        for (int i = 0; i < 640; i++)
        {
            var b = Marshal.AllocHGlobal(64 * 1024);
            blocks.Add(b);
        }
        // Memory becomes resident when written to, not when allocated, so without this the 640 ×
        // 64 KiB (40 MiB) would hardly show in the measurement.
        foreach (var b in blocks) Fill(b, 64 * 1024);
        var last = Marshal.AllocHGlobal(64 * 1024);
        Fill(last, 64 * 1024);
        foreach (var b in blocks) Marshal.FreeHGlobal(b);
        long held = Resident();

        Assert.True(NativeHeap.Trim());

        long after = Resident();
        Marshal.FreeHGlobal(last);
        // 30L << 20 is 30 MiB of the 40 freed; the rest is leeway for whatever else the process
        // does meanwhile.
        Assert.True(held - after > 30L << 20, $"resident {held >> 20} MB before trimming, {after >> 20} MB after");
    }

    private static readonly byte[] Ones = Enumerable.Repeat((byte)1, 64 * 1024).ToArray();

    private static void Fill(IntPtr block, int bytes) => Marshal.Copy(Ones, 0, block, bytes);

    private static long Resident()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
