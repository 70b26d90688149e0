using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Historial;

namespace DadoOxidado.Game.SeleccionArquetipo;

/// <summary>
/// The optional seed of the next run: a field to type digits or a word into, and the day's run.
/// Pressing the field starts typing; Enter or Escape ends it. What it holds is the seed the run
/// chosen next will play; empty, the run plays as any other.
/// </summary>
public sealed class campoSemilla : Component
{
    private const string Menus = "MenusYTextos";

    // what this field drives
    public Button campo = null!;
    public Text texto = null!;
    public Button btn_diaria = null!, btn_borrar = null!;

    /// <summary>Today's date in UTC; tests set their own.</summary>
    public Func<DateTime> reloj = () => DateTime.UtcNow;

    private RegistroPartidas _registro = null!;
    private string _escrito = "";
    private float _parpadeo;

    public bool Editando { get; private set; }

    protected override void Awake()
    {
        _registro = RegistroPartidas.Instalar(Host);
        campo.OnClick.AddListener(() => { if (Editando) Terminar(); else Empezar(); });
        btn_diaria.OnClick.AddListener(Diaria);
        btn_borrar.OnClick.AddListener(Borrar);
        // a seed brought from the history shows as the code it can be typed back as
        if (_registro.Pedida is { } p && !p.Diaria)
            _escrito = p.Escrita.Length > 0 ? p.Escrita
                : p.Sorteos > 0 ? $"{p.Semilla.ToString(CultureInfo.InvariantCulture)}/{p.Sorteos.ToString(CultureInfo.InvariantCulture)}" : p.Semilla.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable() => Localization.SelectedLocaleChanged += Mostrar;

    protected override void OnDisable()
    {
        Localization.SelectedLocaleChanged -= Mostrar;
        Host.Focus.Enabled = true;
    }

    protected override void Start() => Mostrar();

    public void Empezar()
    {
        if (_registro.Pedida?.Diaria == true) { _registro.Pedida = null; _escrito = ""; }
        Editando = true;
        // the keys type while the field is open: Space and the arrows are not the focus's
        Host.Focus.Enabled = false;
        Mostrar();
    }

    public void Terminar()
    {
        Editando = false;
        Host.Focus.Enabled = true;
        Mostrar();
    }

    public void Diaria()
    {
        Editando = false;
        Host.Focus.Enabled = true;
        _escrito = "";
        _registro.Pedida = SemillaPedida.DelDia(DateOnly.FromDateTime(reloj()));
        Mostrar();
    }

    public void Borrar()
    {
        _escrito = "";
        _registro.Pedida = null;
        Mostrar();
    }

    protected override void Update()
    {
        if (!Editando) return;
        _parpadeo += Time.UnscaledDeltaTime;
        bool cambio = false;
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadB))
        {
            // the key that closes the field reaches nothing else: Escape must not open the pause panel too
            Input.Consume(Key.Enter);
            Input.Consume(Key.Escape);
            Input.Consume(Key.PadB);
            Terminar();
            return;
        }
        if (Input.GetKeyDown(Key.Backspace) && _escrito.Length > 0)
        {
            Input.Consume(Key.Backspace);
            // a whole character, even one written with a combining mark
            var info = StringInfo.GetTextElementEnumerator(_escrito);
            int ultimo = 0;
            while (info.MoveNext()) ultimo = info.ElementIndex;
            _escrito = _escrito[..ultimo];
            cambio = true;
        }
        var tecleado = Input.TypedText;
        if (tecleado.Length > 0)
        {
            _escrito = Semillas.Limpiar(_escrito + tecleado);
            // a space at the end is kept while typing, so two words can be typed
            if (tecleado.EndsWith(' ') && _escrito.Length < Semillas.LargoMaximo) _escrito += " ";
            cambio = true;
        }
        if (cambio)
        {
            _registro.Pedida = SemillaPedida.DeTexto(_escrito);
            _parpadeo = 0;
        }
        Mostrar();
    }

    private void Mostrar()
    {
        var pedida = _registro.Pedida;
        btn_borrar.GameObject.SetActive(pedida != null || _escrito.Length > 0);
        if (pedida?.Diaria == true && pedida.Dia is DateOnly dia)
        {
            var practica = HistorialPartidas.De(Host).DiariaJugada(dia);
            texto.Value = $"{Localization.GetLocalizedString(Menus, "seleccion_diaria")} {dia.ToString(Localization.SelectedIndex == 0 ? "dd/MM/yyyy" : "yyyy-MM-dd", CultureInfo.InvariantCulture)}"
                + (practica ? " " + Localization.GetLocalizedString(Menus, "seleccion_diaria_practica") : "");
            texto.Color = UI.Paleta.Amarillo;
            return;
        }
        if (Editando)
        {
            texto.Value = _escrito + ((int)(_parpadeo * 2) % 2 == 0 ? "|" : " ");
            texto.Color = UI.Paleta.TextoClaro;
            return;
        }
        texto.Value = _escrito.Length > 0 ? _escrito : Localization.GetLocalizedString(Menus, "seleccion_semilla_vacia");
        texto.Color = _escrito.Length > 0 ? UI.Paleta.TextoClaro : UI.Paleta.TextoApagado;
    }
}
