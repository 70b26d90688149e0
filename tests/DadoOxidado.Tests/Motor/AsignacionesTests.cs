/*
 * Holds the frame loop to zero allocations once a busy scene has settled. The test fills one host
 * with animated buttons, texts, trigger areas, a grid of images and looping music, runs it for a
 * while, and then measures further frames. Anything added to a per-frame path that allocates, such
 * as a closure, a boxed value or a temporary list, makes it fail.
 */
using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Physics2D;
using DadoOxidado.Engine.UI;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Motor;

public class AsignacionesTests
{
    [Fact]
    public void The_frame_loop_and_drawing_allocate_nothing_in_a_steady_state()
    {
        using var f = new MotorFixture();
        var h = f.Host;
        var raiz = new GameObject(h, "raiz");
        raiz.Transform.SizeDelta = new Vector2(1920, 1080);
        var pulso = new AnimationSet
        {
            Name = "pulso",
            DefaultState = "Idle",
            States = { new AnimState { Name = "Idle", Duration = 1, Loop = true, Tracks = { new AnimTrack { Property = "scale", Keys = { new AnimKey { Time = 0, Value = 1 }, new AnimKey { Time = 1, Value = 1.1f } } } } } },
        };
        for (int i = 0; i < 20; i++)
        {
            var b = new GameObject("b" + i, raiz.Transform);
            // The buttons stand 80 apart and are 70 wide, at most 77 at the pulse's peak of 1.1,
            // so neighbouring areas never touch and no overlap begins during the measurement.
            b.Transform.LocalPosition = new Vector2(100 + i * 80, 200);
            b.Transform.SizeDelta = new Vector2(70, 40);
            var img = b.AddComponent<Image>();
            var boton = b.AddComponent<Button>();
            boton.TargetGraphic = img;
            new GameObject("t", b.Transform).AddComponent<Text>().Value = "texto " + i;
            b.AddComponent<Animator>().Set = pulso;
            b.AddComponent<TriggerArea2D>();
        }
        var rejilla = new GameObject("rejilla", raiz.Transform).AddComponent<GridLayout>();
        for (int i = 0; i < 9; i++) new GameObject("c" + i, rejilla.Transform).AddComponent<Image>();
        var musica = new GameObject(h, "Audio").AddComponent<AudioSource>();
        musica.Clip = new AudioClip("musica", null, 30);
        musica.Loop = true;
        musica.Play();
        // Work done once, on the first frames, must be over before counting starts, or it would be
        // charged to the steady state.
        f.Headless.Advance(0.5);

        Assert.Equal(0, Asignaciones.EnElMejorDeTres(() => f.Headless.Advance(2)));
    }
}
