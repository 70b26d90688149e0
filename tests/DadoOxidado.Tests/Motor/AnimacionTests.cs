/*
 * Checks how Animator components turn keyed tracks into changes on a GameObject's Visual, and when
 * looping states go to rest. Each test builds its own MotorFixture, attaches an AnimationSet, runs
 * a frame of zero length and then advances the headless clock by exact amounts. Visual values are
 * read at times picked so that a running animation and a held one give different numbers. The
 * resting tests drive the host's shared Animators object, so the threshold set there applies to
 * whichever loops the host holds.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;

namespace DadoOxidado.Tests.Motor;

/// <summary>
/// The expected values at t = 0.25 come from the curve on the later key: "in" is 0.25² = 0.0625,
/// "out" is 1 − 0.75² = 0.4375, "inout" is 2 × 0.25² = 0.125, and "step" still holds the earlier
/// key. An unknown curve falls back to linear, while an unknown property moves nothing.
/// </summary>
public class AnimacionTests
{
    // a track from 0 to 1 over one second, sampled a quarter of the way in
    [Theory]
    [InlineData("offsetX", "linear", 0.25f)]
    [InlineData("offsetX", "in", 0.0625f)]
    [InlineData("offsetX", "out", 0.4375f)]
    [InlineData("offsetX", "inout", 0.125f)]
    [InlineData("offsetX", "step", 0f)]
    [InlineData("offsetX", "desconocida", 0.25f)]
    [InlineData("offsetY", "in", 0.0625f)]
    [InlineData("scale", "out", 0.4375f)]
    [InlineData("scaleX", "linear", 0.25f)]
    [InlineData("scaleY", "linear", 0.25f)]
    [InlineData("alpha", "linear", 0.25f)]
    [InlineData("r", "step", 0f)]
    [InlineData("g", "linear", 0.25f)]
    [InlineData("b", "linear", 0.25f)]
    [InlineData("rotation", "inout", 0.125f)]
    [InlineData("nada", "linear", 0f)]
    public void Each_track_moves_its_own_property_with_its_ease(string propiedad, string curva, float esperado)
    {
        using var f = new MotorFixture();
        var o = new GameObject(f.Host, "animado");
        var pista = new AnimTrack { Property = propiedad, Keys = { new AnimKey { Time = 0, Value = 0 }, new AnimKey { Time = 1, Value = 1, Ease = curva } } };
        o.AddComponent<Animator>().Set = new AnimationSet
        {
            Name = "prueba",
            DefaultState = "Uno",
            States = { new AnimState { Name = "Uno", Duration = 1, Tracks = { pista } } },
        };
        f.Headless.Frame(0);
        f.Headless.Advance(0.25);

        var v = o.Visual;
        float Valor(string p) => p switch
        {
            "offsetX" => v.Offset.X,
            "offsetY" => v.Offset.Y,
            "scale" or "scaleX" => v.Scale.X,
            "scaleY" => v.Scale.Y,
            "alpha" => v.Tint.A,
            "r" => v.Tint.R,
            "g" => v.Tint.G,
            "b" => v.Tint.B,
            "rotation" => v.Rotation,
            _ => float.NaN,
        };
        // Values of properties no track touches. Offsets and rotation are left out because
        // GetValueOrDefault gives 0 for them.
        var reposo = new Dictionary<string, float> { ["scale"] = 1, ["scaleX"] = 1, ["scaleY"] = 1, ["alpha"] = 1, ["r"] = 1, ["g"] = 1, ["b"] = 1 };
        foreach (var p in new[] { "offsetX", "offsetY", "scaleX", "scaleY", "alpha", "r", "g", "b", "rotation" })
        {
            // The "or" belongs to the "is" pattern, so a "scale" track is expected on both axes.
            // The others must stay at rest, which catches a track that spills into a neighbouring
            // property.
            var mueve = p == propiedad || (propiedad == "scale" && p is "scaleX" or "scaleY");
            Assert.Equal(mueve ? esperado : reposo.GetValueOrDefault(p), Valor(p), 3);
        }
    }

    // a loop from 0 to 1 and back over one second, and a one-shot that moves the same way, on two objects
    private static (GameObject Loop, GameObject Once) LoopAndOnce(MotorFixture f)
    {
        AnimationSet Set(bool loop) => new()
        {
            Name = "prueba",
            DefaultState = "Uno",
            States =
            {
                new AnimState
                {
                    // The last key returns to the first key's value, so the loop wraps without a
                    // jump and a finished cycle reads 0, while a quarter second in reads 0.5.
                    Name = "Uno", Duration = 1, Loop = loop,
                    Tracks = { new AnimTrack { Property = "offsetX", Keys = { new AnimKey { Time = 0, Value = 0 }, new AnimKey { Time = 0.5f, Value = 1 }, new AnimKey { Time = 1, Value = 0 } } } },
                },
            },
        };
        var a = new GameObject(f.Host, "bucle");
        a.AddComponent<Animator>().Set = Set(true);
        var b = new GameObject(f.Host, "una_vez");
        b.AddComponent<Animator>().Set = Set(false);
        return (a, b);
    }

    [Fact]
    public void Without_input_a_loop_ends_its_cycle_and_holds_until_input_comes_again()
    {
        using var f = new MotorFixture();
        f.Host.Animators.RestLoopsAfter = 2.1f;
        var (bucle, _) = LoopAndOnce(f);
        f.Headless.Frame(0);
        f.Headless.Advance(2.25);
        // resting since 2.1 s, but the cycle under way is finished first
        Assert.True(f.Host.Animators.Resting);
        Assert.Equal(0.5f, bucle.Visual.Offset.X, 2);
        // A loop still running would be at 3.25 s and read 0.5 again; 0 shows that it stopped at
        // the end of its third cycle.
        f.Headless.Advance(1);
        Assert.Equal(0f, bucle.Visual.Offset.X, 3);
        f.Headless.Advance(5);
        Assert.Equal(0f, bucle.Visual.Offset.X, 3);

        // Input clears Resting at once, before any frame runs. A quarter second later the loop
        // reads about 0.5, so it goes on from the start of a cycle and not from the time it would
        // have reached.
        f.Host.Input.PointerMove(new System.Numerics.Vector2(10, 10));
        Assert.False(f.Host.Animators.Resting);
        f.Headless.Advance(0.25);
        Assert.Equal(0.5f, bucle.Visual.Offset.X, 1);
    }

    [Fact]
    public void Resting_never_holds_a_one_shot_nor_a_host_that_asked_for_no_rest()
    {
        using var f = new MotorFixture();
        var (bucle, _) = LoopAndOnce(f);
        f.Headless.Frame(0);
        f.Headless.Advance(30.25);
        Assert.False(f.Host.Animators.Resting);
        Assert.Equal(0.5f, bucle.Visual.Offset.X, 1);

        // The idle time was counted while resting was off, so lowering the threshold to 1 makes
        // the very next frame rest, even one of zero length. The new one-shot therefore starts
        // with the host already resting and must still reach its peak at 0.5 s.
        f.Host.Animators.RestLoopsAfter = 1;
        var una = new GameObject(f.Host, "otra_vez");
        una.AddComponent<Animator>().Set = LoopAndOnce(f).Once.GetComponent<Animator>()!.Set;
        f.Headless.Frame(0);
        Assert.True(f.Host.Animators.Resting);
        f.Headless.Advance(0.5);
        Assert.Equal(1f, una.Visual.Offset.X, 1);
    }
}
