/*
 * Checks game time and the random generator, the two things a repeatable run depends on. The time
 * tests hang small components on a host and move it on with Frame or Advance, then see which
 * waits, destroys and movements have come due. The generator tests compare draws with
 * System.Random, with scripted values or with a restored copy, and keep an eye on Consumed, the
 * count of draws taken from the seeded sequence.
 */
using System.Collections;
using System.Numerics;
using DadoOxidado.Engine;

namespace DadoOxidado.Tests.Motor;

public class TiempoTests
{
    private sealed class Espera : Component
    {
        public bool Reanudada;
        public Coroutine? Rutina;
        protected override void Start() => Rutina = StartCoroutine(Esperar());
        /// <summary>
        /// Runs up to the yield when started, and sets Reanudada only when the wait is over, so the
        /// flag shows the moment of resuming.
        /// </summary>
        private IEnumerator Esperar() { yield return new WaitForSeconds(1f); Reanudada = true; }
    }

    private sealed class Avance : Component
    {
        /// <summary>
        /// Moves 100 units for each second of game time, so a stopped clock leaves it exactly where
        /// it was.
        /// </summary>
        protected override void Update() => Transform.LocalPosition += new Vector2(100f * Time.DeltaTime, 0);
    }

    [Fact]
    public void A_wait_of_one_second_resumes_after_one_second_of_game_time_and_not_before()
    {
        using var f = new MotorFixture();
        var go = new GameObject(f.Host, "espera");
        var c = go.AddComponent<Espera>();
        f.Headless.Frame(); // Start runs and the wait begins
        f.Headless.Advance(0.99);
        Assert.False(c.Reanudada);
        // Makes 1.01 seconds in all, just past the wait of one.
        f.Headless.Advance(0.02);
        Assert.True(c.Reanudada);
    }

    [Fact]
    public void Time_scale_zero_halts_waits_delayed_destroys_and_movement_until_set_back()
    {
        using var f = new MotorFixture();
        var c = new GameObject(f.Host, "espera").AddComponent<Espera>();
        var mover = new GameObject(f.Host, "mover").AddComponent<Avance>();
        var borrar = new GameObject(f.Host, "borrar");
        f.Host.Destroy(borrar, 0.5f);
        f.Headless.Frame();
        // Taken after one frame at normal speed, so it is the position to hold during the pause.
        var x = mover.Transform.LocalPosition.X;

        f.Host.Time.TimeScale = 0;
        f.Headless.Advance(5);
        Assert.False(c.Reanudada);
        Assert.False(borrar.IsDestroyed);
        Assert.Equal(x, mover.Transform.LocalPosition.X);

        f.Host.Time.TimeScale = 1;
        // 1.1 seconds covers the one-second wait and the 0.5-second destroy, and at 100 units a
        // second carries the mover more than 100 past x.
        f.Headless.Advance(1.1);
        Assert.True(c.Reanudada);
        Assert.True(borrar.IsDestroyed);
        Assert.True(mover.Transform.LocalPosition.X > x + 100f);
    }

    [Fact]
    public void Coroutines_stop_with_their_object()
    {
        using var f = new MotorFixture();
        var go = new GameObject(f.Host, "espera");
        var c = go.AddComponent<Espera>();
        f.Headless.Frame();
        f.Host.Destroy(go);
        f.Headless.Advance(2);
        Assert.False(c.Reanudada);
        // The waiting routine must leave the host's list as well, not merely fail to resume.
        Assert.Equal(0, f.Host.Coroutines.Count);
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(0, 1, 0)]
    public void Range_gives_a_when_bounds_are_equal_or_the_only_value(int a, int b, int expected)
    {
        using var f = new MotorFixture();
        for (int i = 0; i < 50; i++) Assert.Equal(expected, f.Host.Random.Range(a, b));
    }

    [Fact]
    public void Range_never_reaches_its_upper_bound_and_covers_the_rest()
    {
        using var f = new MotorFixture(seed: 7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(f.Host.Random.Range(1, 7));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, seen.Order());
    }

    [Fact]
    public void Scripted_draws_come_first_and_are_checked_against_the_bounds()
    {
        using var f = new MotorFixture();
        f.Host.Random.Script(4, 0);
        Assert.Equal(4, f.Host.Random.Range(1, 7));
        // The scripted 0 lies outside 1 to 6, so the draw throws instead of returning it.
        Assert.Throws<InvalidOperationException>(() => f.Host.Random.Range(1, 7));
    }

    // a seeded sequence is the one System.Random gives for the seed: saved seeds and tables rely on it
    [Fact]
    public void A_seeded_generator_draws_the_platform_sequence_of_its_seed()
    {
        var g = new DadoOxidado.Engine.Hosting.GameRandom(1234);
        var r = new System.Random(1234);
        for (int i = 0; i < 200; i++)
        {
            // Each draw takes one NextDouble and scales it: 0.5 gives 3 + (int)2.5 = 5. The two
            // kinds alternate on one sequence, so an extra or missing draw would put all later
            // ones out of step.
            Assert.Equal(3 + (int)(r.NextDouble() * 5), g.Range(3, 8));
            Assert.Equal(2f + (float)r.NextDouble() * 4f, g.Range(2f, 6f));
        }
        // 200 rounds of two draws make 400.
        Assert.Equal((1234, true, 400L), (g.Seed, g.SeedWasGiven, g.Consumed));
    }

    [Fact]
    public void Restoring_the_seed_and_count_goes_on_with_the_same_draws()
    {
        var g = new DadoOxidado.Engine.Hosting.GameRandom();
        Assert.False(g.SeedWasGiven);
        // a range of one value and scripted draws take nothing from the sequence
        for (int i = 0; i < 37; i++) g.Range(0, 100);
        g.Range(4, 4);
        g.Script(2);
        g.Range(0, 6);
        // Seed and count together are the whole position in the sequence. They are read here,
        // before the 50 draws that the restored generator has to repeat.
        var (semilla, tomados) = (g.Seed, g.Consumed);
        Assert.Equal(37L, tomados);
        var siguen = Enumerable.Range(0, 50).Select(_ => g.Range(0, 1000)).ToList();

        // Starts with another seed, one draw taken and one scripted value waiting, so Restore has
        // to replace the first two and drop the third.
        var otro = new DadoOxidado.Engine.Hosting.GameRandom(99);
        otro.Range(0, 10);
        otro.Script(1);
        otro.Restore(semilla, tomados);
        Assert.Equal((0, semilla, tomados), (otro.ScriptedRemaining, otro.Seed, otro.Consumed));
        Assert.Equal(siguen, Enumerable.Range(0, 50).Select(_ => otro.Range(0, 1000)));
        Assert.Throws<ArgumentOutOfRangeException>(() => otro.Restore(semilla, -1));
    }

    [Fact]
    public void A_host_logs_its_seed_and_whether_it_was_drawn()
    {
        using var f = new MotorFixture(seed: 5);
        // Matches a whole line, so a given seed must be logged without the note that it came from
        // the system.
        Assert.Contains("Semilla del azar: 5", f.Host.Log.Lines);
        var dir = Path.Combine(Path.GetTempPath(), "dado-motor-" + Guid.NewGuid().ToString("N"));
        // No Seed is set here, so the host has to draw one itself.
        using var h = new DadoOxidado.Engine.Hosting.HeadlessHost(new DadoOxidado.Engine.Hosting.HostOptions { DataDir = dir, ContentDir = dir, WriteLogFile = false });
        try
        {
            Assert.Contains($"Semilla del azar: {h.Host.Random.Seed} (tomada del sistema)", h.Host.Log.Lines);
        }
        finally { h.Dispose(); Directory.Delete(dir, true); }
    }
}
