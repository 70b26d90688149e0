namespace DadoOxidado.Game.Contenido;

/// <summary>
/// The numbers a designer tunes for the scene components, read from content/data/ajustes.json.
/// Each field is named as the component field it sets; a member left out keeps the default here.
/// </summary>
public sealed class Ajustes
{
    // combat (combatManager)
    public int recompensa_minima = 5;
    public int recompensa_maxima = 15;
    public int experiencia_por_combate = 20;
    public float multiplicador_de_critico = 1.6f;
    public int probabilidad_de_atributo_extra = 40;

    // dice (dado): both bounds shown on a die
    public int valorMinimo = 1;
    public int valorMaximo = 6;

    // healing stops and card shop (eventManager)
    public int precioArt1 = 10;
    public int curaArt1 = 5;
    public int precioArt2 = 20;
    public int curaArt2 = 10;
    public int precioArt3 = 30;
    public int curaArt3 = 15;
    public int precioBaseCarta = 10;

    // path (caminoSO.pasos)
    public int pasos = 12;

    // scene change (SceneChanger), in seconds
    public float transitionTime = 1f;

    // floating damage numbers (indicadorDmg) and attack lunges (avanceAtacar)
    public float tiempo_de_vida = 0.7f;
    public float velocidad_ascenso = 1.5f;
    public float velocidad_avance = 5f;
}
