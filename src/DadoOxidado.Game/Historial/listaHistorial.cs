using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// The list of runs, newest first: a few rows that show the part of the history in view, so a
/// thousand runs cost no more than ten. The wheel, a drag, the arrows past the first or last row,
/// Page Up/Down and the pad's shoulders move through it; a row opens its run.
/// </summary>
public sealed class listaHistorial : Component, IScrollHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    /// <summary>One row's widgets.</summary>
    public sealed class Fila
    {
        public Button boton = null!;
        public Image retrato = null!;
        public Text resultado = null!, alcance = null!, fecha = null!, semilla = null!;
    }

    // set by the builder
    public List<Fila> filas = new();
    public Image? pulgar;
    public float altoPista;
    public GameObject? vacio;

    /// <summary>What a row shows for an entry, and what opening it does.</summary>
    public Action<Fila, EntradaHistorial>? rellenar;
    public Action<EntradaHistorial>? abrir;

    /// <summary>Turned off while something covers the list (the details of a run).</summary>
    public bool activa = true;

    private IReadOnlyList<EntradaHistorial> _entradas = Array.Empty<EntradaHistorial>();
    private float _arrastre;

    /// <summary>The index, newest first, of the entry in the top row.</summary>
    public int Primera { get; private set; }

    public int Total => _entradas.Count;
    public int MaximaPrimera => Math.Max(0, _entradas.Count - filas.Count);

    /// <summary>The entries, oldest first as the file keeps them.</summary>
    public void Mostrar(IReadOnlyList<EntradaHistorial> entradas)
    {
        _entradas = entradas;
        for (int i = 0; i < filas.Count; i++)
        {
            var fila = filas[i];
            int k = i;
            fila.boton.OnClick.RemoveAllListeners();
            fila.boton.OnClick.AddListener(() => { if (EntradaEn(k) is EntradaHistorial e) abrir?.Invoke(e); });
        }
        Desplazar(0);
    }

    /// <summary>The entry a row shows now, if any.</summary>
    public EntradaHistorial? EntradaEn(int fila)
    {
        var n = Primera + fila;
        return n < _entradas.Count ? _entradas[_entradas.Count - 1 - n] : null;
    }

    public void Desplazar(int primera)
    {
        Primera = Math.Clamp(primera, 0, MaximaPrimera);
        for (int i = 0; i < filas.Count; i++)
        {
            var e = EntradaEn(i);
            filas[i].boton.GameObject.SetActive(e != null);
            if (e != null) rellenar?.Invoke(filas[i], e);
        }
        vacio?.SetActive(_entradas.Count == 0);
        ColocarPulgar();
    }

    public void Refrescar() => Desplazar(Primera);

    public void OnScroll(PointerEventData e)
    {
        if (activa) Desplazar(Primera - Math.Sign(e.ScrollDelta) * 3);
    }

    public void OnBeginDrag(PointerEventData e) => _arrastre = 0;

    // a drag moves the list a row for every row's height the pointer travels
    public void OnDrag(PointerEventData e)
    {
        if (!activa || filas.Count == 0) return;
        _arrastre += e.Delta.Y;
        var alto = filas[0].boton.Transform.SizeDelta.Y;
        while (_arrastre <= -alto) { _arrastre += alto; Desplazar(Primera + 1); }
        while (_arrastre >= alto) { _arrastre -= alto; Desplazar(Primera - 1); }
    }

    public void OnEndDrag(PointerEventData e) => _arrastre = 0;

    protected override void Update()
    {
        var foco = activa ? FilaEnfocada() : -1;
        // on a row the list reads the keys itself, so that the arrows scroll it past its first and
        // last rows instead of leaving it; elsewhere the focus moves as on every screen. A key that
        // just brought the focus onto a row was the navigator's, and is not read twice.
        var yaEnFila = !Host.Focus.Enabled;
        Host.Focus.Enabled = foco < 0;
        if (!activa || _entradas.Count == 0) return;
        int pagina = Math.Max(1, filas.Count - 1);
        if (Pulsada(Key.PageDown, Key.PadRightShoulder)) { Desplazar(Primera + pagina); SeguirFoco(); return; }
        if (Pulsada(Key.PageUp, Key.PadLeftShoulder)) { Desplazar(Primera - pagina); SeguirFoco(); return; }
        if (Pulsada(Key.Home)) { Desplazar(0); SeguirFoco(); return; }
        if (Pulsada(Key.End)) { Desplazar(MaximaPrimera); SeguirFoco(); return; }
        if (foco < 0 || !yaEnFila) return;
        var visibles = Math.Min(filas.Count, _entradas.Count);
        if (Pulsada(Key.Enter, Key.Space, Key.PadA)) filas[foco].boton.Press();
        else if (Pulsada(Key.Down, Key.PadDown))
        {
            if (foco < visibles - 1) Host.Focus.SetFocus(filas[foco + 1].boton);
            else if (Primera < MaximaPrimera) Desplazar(Primera + 1);
            else Salir(new Vector2(0, 1));
        }
        else if (Pulsada(Key.Up, Key.PadUp))
        {
            if (foco > 0) Host.Focus.SetFocus(filas[foco - 1].boton);
            else if (Primera > 0) Desplazar(Primera - 1);
            else Salir(new Vector2(0, -1));
        }
        else if (Pulsada(Key.Left, Key.PadLeft)) Salir(new Vector2(-1, 0));
        else if (Pulsada(Key.Right, Key.PadRight, Key.Tab)) Salir(new Vector2(1, 0));
    }

    protected override void OnDisable() => Host.Focus.Enabled = true;

    private void Salir(Vector2 direccion)
    {
        Host.Focus.Enabled = true;
        Host.Focus.Move(direccion);
    }

    private bool Pulsada(params Key[] teclas)
    {
        bool alguna = false;
        foreach (var k in teclas) alguna |= Input.GetKeyDown(k);
        if (alguna) foreach (var k in teclas) Input.Consume(k);
        return alguna;
    }

    private int FilaEnfocada()
    {
        var f = Host.Focus.Focused;
        for (int i = 0; i < filas.Count; i++) if (f == filas[i].boton) return i;
        return -1;
    }

    // after a jump the focused row may now be empty: the focus goes to the last row shown
    private void SeguirFoco()
    {
        var foco = FilaEnfocada();
        if (foco < 0) return;
        var visibles = Math.Min(filas.Count, _entradas.Count);
        if (foco >= visibles && visibles > 0) Host.Focus.SetFocus(filas[visibles - 1].boton);
    }

    private void ColocarPulgar()
    {
        if (pulgar == null) return;
        var hay = _entradas.Count > filas.Count;
        pulgar.Enabled = hay;
        if (!hay) return;
        var h = MathF.Max(40, altoPista * filas.Count / _entradas.Count);
        var t = MaximaPrimera == 0 ? 0 : Primera / (float)MaximaPrimera;
        pulgar.Transform.SizeDelta = new Vector2(pulgar.Transform.SizeDelta.X, h);
        pulgar.Transform.LocalPosition = new Vector2(0, -altoPista / 2 + h / 2 + t * (altoPista - h));
    }
}
