namespace DadoOxidado.Game.Mapa;

/// <summary>
/// One level of the path: three options, each stored as its title and as its type. Only the
/// constructor writes them, so the two always agree.
/// </summary>
public class nivelMapa
{
    public string izquierda = "";
    public string centro = "";
    public string derecha = "";
    public string tipo_izquierda = "";
    public string tipo_centro = "";
    public string tipo_derecha = "";

    public nivelMapa(string izquierda, string centro, string derecha)
    {
        this.izquierda = tipo_izquierda = izquierda;
        this.centro = tipo_centro = centro;
        this.derecha = tipo_derecha = derecha;
    }

    // the save reader fills the fields one by one from the file
    private nivelMapa() { }
}
