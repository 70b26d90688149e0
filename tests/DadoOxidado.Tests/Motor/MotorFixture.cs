/*
 * Gives each test its own host and a uniquely named temporary folder, so tests share no files.
 */
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Tests.Motor;

/// <summary>A bare headless host on a temporary folder, with no game content.</summary>
public sealed class MotorFixture : IDisposable
{
    public MotorFixture(int seed = 1)
    {
        Dir = Path.Combine(Path.GetTempPath(), "dado-motor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        Headless = new HeadlessHost(new HostOptions { DataDir = Dir, ContentDir = Dir, Seed = seed, WriteLogFile = false });
    }

    public string Dir { get; }
    public HeadlessHost Headless { get; }
    public GameHost Host => Headless.Host;

    public void Dispose()
    {
        // The host goes first, while its folder still exists. A delete that fails with an
        // IOException is ignored and leaves the folder behind.
        Headless.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
