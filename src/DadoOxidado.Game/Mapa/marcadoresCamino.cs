using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Mapa;

/// <summary>
/// A row of level markers up to the boss: levels behind the player are dimmed, the current one
/// stands out, and the boss marker closes the row, so the player sees how far the boss is.
/// </summary>
public sealed class marcadoresCamino : Component
{
    public float tamano = 56f;
    public float tamanoActual = 80f;
    public float separacionMaxima = 104f;
    public Color colorPasado = new(0.55f, 0.5f, 0.45f, 0.85f);
    public Color colorFuturo = Color.White;
    public Color colorLinea = new(0.9f, 0.8f, 0.65f, 0.45f);

    // the road ahead: each level's options as small icons under its marker
    public float tamanoIcono = 28f;
    public float yMarcas = -24f;
    public float yIconos = 34f;
    public Color colorRutaActual = Color.White;
    public Color colorRutaFutura = new(0.62f, 0.6f, 0.58f, 0.8f);
    public Color colorRutaPasada = new(0.42f, 0.4f, 0.38f, 0.55f);

    private readonly List<Image> _marcas = new();
    private readonly List<Image> _lineas = new();
    private readonly List<Image> _iconos = new();
    private float _inicio, _paso;

    /// <summary>Marks level <paramref name="nivel"/> of <paramref name="pasos"/>; a level at or past the end is the boss.</summary>
    public void Mostrar(int nivel, int pasos)
    {
        pasos = Math.Max(0, pasos);
        var total = pasos + 1;
        Asegurar(total);
        var ancho = Transform.SizeDelta.X;
        var paso = total > 1 ? MathF.Min(separacionMaxima, (ancho - tamanoActual) / (total - 1)) : 0f;
        var inicio = -paso * (total - 1) / 2f;
        (_inicio, _paso) = (inicio, paso);
        for (int i = 0; i < _marcas.Count; i++)
        {
            var visible = i < total;
            _marcas[i].GameObject.SetActive(visible);
            if (i < _lineas.Count) _lineas[i].GameObject.SetActive(i < total - 1);
            if (!visible) continue;
            var x = inicio + i * paso;
            var esJefe = i == pasos;
            var actual = esJefe ? nivel >= pasos : i == nivel;
            var marca = _marcas[i];
            marca.Sprite = esJefe ? "ui/marcador_boss" : actual ? "ui/marcador_actual" : "ui/marcador_nivel";
            marca.Color = i < nivel && !esJefe ? colorPasado : colorFuturo;
            var lado = actual ? tamanoActual : esJefe ? tamano * 1.2f : tamano;
            marca.Transform.LocalPosition = new Vector2(x, yMarcas);
            marca.Transform.SizeDelta = new Vector2(lado, lado);
            if (i < total - 1)
            {
                var linea = _lineas[i];
                linea.Transform.LocalPosition = new Vector2(x + paso / 2f, yMarcas);
                linea.Transform.SizeDelta = new Vector2(paso, 6);
                linea.Color = i < nivel ? colorPasado.WithAlpha(0.6f) : colorLinea;
            }
        }
    }

    /// <summary>
    /// Under each level's marker, the options it was laid with: what the player passed dimmed, the
    /// current level's options on offer as they are shown, the levels ahead greyed. Call after
    /// <see cref="Mostrar"/>. It reads the path only.
    /// </summary>
    public void MostrarRuta(IReadOnlyList<nivelMapa> niveles, int nivel, bool izquierda, bool centro, bool derecha)
    {
        var cuantos = Math.Min(niveles.Count, Math.Max(0, _marcas.Count(m => m.GameObject.ActiveSelf) - 1));
        _capaIconos ??= new GameObject("Ruta", Transform);
        while (_iconos.Count < cuantos * 3) _iconos.Add(Nueva(_capaIconos, "Ruta" + _iconos.Count, "iconos/evento"));
        var lado = MathF.Min(tamanoIcono, _paso / 3f - 4f);
        for (int i = 0; i < _iconos.Count; i++) _iconos[i].GameObject.SetActive(false);
        for (int k = 0; k < cuantos; k++)
        {
            var n = niveles[k];
            // what is shown of the level: a level laid without an option (or read from a path that
            // lacks it) has nothing there, and the current level shows only the options on offer
            int mostrados = 0;
            for (int j = 0; j < 3; j++) if (Mostrado(n, k, j)) mostrados++;
            // the shown icons sit together, centred under the marker, as the paths' cards do
            int p = 0;
            for (int j = 0; j < 3; j++)
            {
                if (!Mostrado(n, k, j)) continue;
                var icono = _iconos[k * 3 + j];
                icono.GameObject.SetActive(true);
                icono.Sprite = "iconos/" + Tipo(n, j);
                icono.Color = k < nivel ? colorRutaPasada : k == nivel ? colorRutaActual : colorRutaFutura;
                icono.Transform.LocalPosition = new Vector2(_inicio + k * _paso + (p - (mostrados - 1) / 2f) * (lado + 3f), yIconos);
                icono.Transform.SizeDelta = new Vector2(lado, lado);
                p++;
            }
        }

        bool Mostrado(nivelMapa n, int k, int j) =>
            !string.IsNullOrEmpty(Tipo(n, j)) && (k != nivel || (j == 0 ? izquierda : j == 1 ? centro : derecha));
    }

    private static string Tipo(nivelMapa n, int j) => j == 0 ? n.izquierda : j == 1 ? n.centro : n.derecha;

    private GameObject? _capaLineas, _capaMarcas, _capaIconos;

    private void Asegurar(int total)
    {
        // two layers, so that every marker draws over every line
        _capaLineas ??= new GameObject("Lineas", Transform);
        _capaMarcas ??= new GameObject("Marcas", Transform);
        while (_lineas.Count < total - 1) _lineas.Add(Nueva(_capaLineas, "Linea" + _lineas.Count, "ui/blanco"));
        while (_marcas.Count < total) _marcas.Add(Nueva(_capaMarcas, "Marca" + _marcas.Count, "ui/marcador_nivel"));
    }

    private static Image Nueva(GameObject capa, string nombre, string sprite)
    {
        var img = new GameObject(nombre, capa.Transform).AddComponent(new Image());
        img.Sprite = sprite;
        img.RaycastTarget = false;
        img.PreserveAspect = sprite != "ui/blanco";
        return img;
    }
}
