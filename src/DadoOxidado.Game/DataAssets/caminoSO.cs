using System.Globalization;
using DadoOxidado.Game.Mapa;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Game.DataAssets;

/// <summary>
/// The run's path, drawn like a lottery: first how many options of each type, then the balls
/// are pulled from the drum three per level. Saved as "camino".
/// </summary>
public class caminoSO : PersistentDataAsset
{
    public const string NombreArchivo = "camino";
    public const string Combate = "combate";
    public const string Curacion = "curacion";
    public const string Evento = "evento";

    public int pasos = 12;
    public int combates;
    public int curaciones;
    public int eventos_aleatorios;
    public List<nivelMapa> niveles = new();

    private readonly List<string> bombo = new();

    public caminoSO() => NombreContenido = NombreArchivo;

    /// <summary>Balls still in the drum; empty after a generation.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<string> Bombo => bombo;

    public void ResetCamino()
    {
        AleatorizaOpciones();
        CargarBomboDeEventos();
        EstablecerNiveles();
    }

    public void AleatorizaOpciones()
    {
        combates = Host.Random.Range(pasos / 2, pasos);
        curaciones = Host.Random.Range(pasos / 4, pasos / 2);
        eventos_aleatorios = pasos * 3 - combates - curaciones;
    }

    public void CargarBomboDeEventos()
    {
        bombo.Clear();
        for (int i = 0; i < combates; i++) bombo.Add(Combate);
        for (int i = 0; i < curaciones; i++) bombo.Add(Curacion);
        for (int i = 0; i < eventos_aleatorios; i++) bombo.Add(Evento);
    }

    public string GetTipoDeEventoAleatorio()
    {
        int i = Host.Random.Range(0, bombo.Count);
        var bola = bombo[i];
        bombo.RemoveAt(i);
        if (bola == Combate) combates--;
        else if (bola == Curacion) curaciones--;
        else if (bola == Evento) eventos_aleatorios--;
        return bola;
    }

    public void EstablecerNiveles()
    {
        niveles.Clear();
        for (int p = 0; p < pasos; p++)
        {
            var izquierda = GetTipoDeEventoAleatorio();
            var centro = GetTipoDeEventoAleatorio();
            var derecha = GetTipoDeEventoAleatorio();
            niveles.Add(new nivelMapa(izquierda, centro, derecha));
        }
    }

    public void Guardar() => Save(NombreArchivo);

    public void Cargar() => Load(NombreArchivo);

    /// <summary>Deletes "camino" and the files "0" up to one less than the count; each missing one is only logged.</summary>
    public void Borrar(int pasos_a_borrar)
    {
        DeleteProgressFile(NombreArchivo);
        for (int i = 0; i < pasos_a_borrar; i++) DeleteProgressFile(i.ToString(CultureInfo.InvariantCulture));
    }
}
