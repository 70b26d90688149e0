namespace DadoOxidado.Tests.Support;

/// <summary>
/// Bytes a stretch of frames allocates on the test's thread. The runtime itself allocates now and then
/// on whatever thread it is running (its first tiering worker, say), a few kilobytes once in a process;
/// a steady allocation of our own shows in every stretch. So a stretch is measured up to three times
/// and the least is the figure: a cost the frames pay every time is never hidden by it.
/// </summary>
public static class Asignaciones
{
    public static long EnElMejorDeTres(Action tramo)
    {
        long menor = long.MaxValue;
        for (int intento = 0; intento < 3 && menor != 0; intento++)
        {
            long antes = GC.GetAllocatedBytesForCurrentThread();
            tramo();
            menor = Math.Min(menor, GC.GetAllocatedBytesForCurrentThread() - antes);
        }
        return menor;
    }
}
