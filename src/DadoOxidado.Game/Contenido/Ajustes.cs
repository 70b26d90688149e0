namespace DadoOxidado.Game.Contenido;

/// <summary>
/// The numbers a designer tunes for the scene components, read from content/data/ajustes.json, their
/// one home: each field is named as the component field it sets, and the file must give every one.
/// </summary>
public sealed class Ajustes
{
    // combat (combatManager)
    public int recompensa_minima;
    public int recompensa_maxima;
    public int experiencia_por_combate;
    public float multiplicador_de_critico;
    public int probabilidad_de_atributo_extra;

    // dice (dado): both bounds shown on a die
    public int valorMinimo;
    public int valorMaximo;

    // healing stops and card shop (eventManager)
    public int precioArt1;
    public int curaArt1;
    public int precioArt2;
    public int curaArt2;
    public int precioArt3;
    public int curaArt3;
    public int precioBaseCarta;

    // path (caminoSO.pasos)
    public int pasos;

    // scene change (SceneChanger), in seconds
    public float transitionTime;

    // floating damage numbers (indicadorDmg) and attack lunges (avanceAtacar)
    public float tiempo_de_vida;
    public float velocidad_ascenso;
    public float velocidad_avance;
}
