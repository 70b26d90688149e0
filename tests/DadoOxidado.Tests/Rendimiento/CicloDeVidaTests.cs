/*
 * Checks the order in which the engine calls a component's lifecycle methods when objects are
 * hidden, shown or destroyed at awkward moments. Registro writes each call into Pasos, and the
 * tests compare that list after building a tree with Construct or running headless frames. Each
 * test gets its own engine from the fixture, which Dispose shuts down.
 */
using DadoOxidado.Engine;
using DadoOxidado.Tests.Motor;

namespace DadoOxidado.Tests.Rendimiento;

/// <summary>
/// The lifecycle keeps its waking and update lists without searching them: what a component sees must
/// not change for it, however it is shown, hidden or destroyed while its tree is being built.
/// </summary>
public sealed class CicloDeVidaTests : IDisposable
{
    private readonly MotorFixture _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class Registro : Component
    {
        public readonly List<string> Pasos = new();
        /// <summary>
        /// Runs inside Update, after the step is recorded, so a test can act in the middle of the
        /// engine's update pass.
        /// </summary>
        public Action? AlActualizar;
        protected override void Awake() => Pasos.Add("Awake");
        protected override void OnEnable() => Pasos.Add("OnEnable");
        protected override void Start() => Pasos.Add("Start");
        protected override void Update() { Pasos.Add("Update"); AlActualizar?.Invoke(); }
        protected override void OnDestroy() => Pasos.Add("OnDestroy");
    }

    [Fact]
    public void A_component_destroyed_while_its_tree_is_built_never_wakes()
    {
        Registro? r = null;
        _f.Host.Construct(() =>
        {
            var go = new GameObject(_f.Host, "efimero");
            r = go.AddComponent<Registro>();
            _f.Host.DestroyImmediate(go);
            return go;
        });
        // The frames give a wrongly kept component the chance to wake late; the list must stay
        // empty even so.
        _f.Headless.Advance(0.1);
        Assert.Empty(r!.Pasos);
    }

    [Fact]
    public void Hidden_and_shown_again_while_built_it_wakes_once_at_the_end()
    {
        Registro? r = null;
        _f.Host.Construct(() =>
        {
            var go = new GameObject(_f.Host, "parpadeo");
            r = go.AddComponent<Registro>();
            go.SetActive(false);
            go.SetActive(true);
            // Inside Construct nothing wakes, not even on SetActive(true); waking waits until the
            // builder returns.
            Assert.Empty(r.Pasos);
            return go;
        });
        Assert.Equal(new[] { "Awake", "OnEnable" }, r!.Pasos);
        _f.Headless.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, r.Pasos);
    }

    [Fact]
    public void A_component_destroyed_by_another_in_the_same_frame_does_not_update_and_later_ones_keep_their_order()
    {
        var primero = new GameObject(_f.Host, "primero").AddComponent<Registro>();
        var segundo = new GameObject(_f.Host, "segundo").AddComponent<Registro>();
        var tercero = new GameObject(_f.Host, "tercero").AddComponent<Registro>();
        // This frame gets Start and the first Update over before the callbacks are set, so orden
        // holds only the later frames.
        _f.Headless.Frame();
        var orden = new List<string>();
        // Runs in both frames below, so segundo is destroyed again when already gone; a single
        // OnDestroy is expected all the same.
        primero.AlActualizar = () => { orden.Add("primero"); _f.Host.DestroyImmediate(segundo.GameObject); };
        tercero.AlActualizar = () => orden.Add("tercero");

        _f.Headless.Frame();
        _f.Headless.Frame();

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDestroy" }, segundo.Pasos);
        Assert.Equal(new[] { "primero", "tercero", "primero", "tercero" }, orden);
        var cuarto = new GameObject(_f.Host, "cuarto").AddComponent<Registro>();
        cuarto.AlActualizar = () => orden.Add("cuarto");
        _f.Headless.Frame();
        _f.Headless.Frame();
        // Only the last frame's three entries are compared, so it does not matter whether cuarto
        // already updated in the frame before.
        Assert.Equal(new[] { "primero", "tercero", "cuarto" }, orden.Skip(orden.Count - 3));
    }
}
