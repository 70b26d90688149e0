using System.Globalization;
using System.Runtime.InteropServices;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// CPU clocks read from the kernel: the calling thread's own time (a frame's update and draw
/// submission, without what the GL driver's threads do) and a whole process's time (idle use).
/// </summary>
internal static class RelojCpu
{
    private const int ClockThreadCpuTime = 3;
    // the kernel's clock tick for /proc times; 100 on every Linux build we run on
    private const double TicsPorSegundo = 100.0;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Segundos;
        public long Nanosegundos;
    }

    private const int RusageChildren = -1;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timeval
    {
        public long Segundos;
        public long Microsegundos;
    }

    // only the two times at the head of struct rusage are read; the rest is room for the kernel to fill
    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public Timeval Usuario;
        public Timeval Sistema;
        [MarshalAs(UnmanagedType.ByValArray, SizeConst = 16)]
        public long[] Resto;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetRusage(int quien, out Rusage uso);

    /// <summary>Seconds of CPU (user and system) used by every child process of this one that has ended and been waited for.</summary>
    public static double HijosTerminados()
    {
        if (GetRusage(RusageChildren, out var u) != 0) throw new InvalidOperationException("getrusage falló");
        return u.Usuario.Segundos + u.Sistema.Segundos + (u.Usuario.Microsegundos + u.Sistema.Microsegundos) * 1e-6;
    }

    /// <summary>Resident memory of another process, in bytes (0 when it cannot be read).</summary>
    public static long Residente(int pid)
    {
        try
        {
            foreach (var l in File.ReadLines($"/proc/{pid}/status"))
                if (l.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(l[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        return 0;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int reloj, out Timespec t);

    /// <summary>Seconds of CPU this thread has used.</summary>
    public static double Hilo()
    {
        if (ClockGetTime(ClockThreadCpuTime, out var t) != 0) throw new InvalidOperationException("clock_gettime falló");
        return t.Segundos + t.Nanosegundos * 1e-9;
    }

    /// <summary>Seconds of CPU (user and system, every thread) a process has used.</summary>
    public static double Proceso(int pid)
    {
        var linea = File.ReadAllText($"/proc/{pid}/stat");
        // the command name may hold spaces: fields are counted after its closing parenthesis
        var campos = linea[(linea.LastIndexOf(')') + 2)..].Split(' ');
        long utime = long.Parse(campos[11], CultureInfo.InvariantCulture);
        long stime = long.Parse(campos[12], CultureInfo.InvariantCulture);
        return (utime + stime) / TicsPorSegundo;
    }

    /// <summary>Resident memory of this process, in bytes.</summary>
    public static long Residente()
    {
        foreach (var l in File.ReadLines("/proc/self/status"))
            if (l.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(l[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        return Environment.WorkingSet;
    }
}
