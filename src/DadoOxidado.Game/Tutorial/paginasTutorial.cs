using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Tutorial;

/// <summary>
/// Turns the tutorial's pages: one shown at a time, back and next buttons, and on the last page the
/// way on to the archetype choice.
/// </summary>
public sealed class paginasTutorial : Component
{
    // content data
    public List<GameObject> paginas = new();
    public List<Image> puntos = new();
    public Button? btn_anterior;
    public Button? btn_siguiente;
    public Button? btn_empezar;
    public Text? txt_pagina;

    public int Actual { get; private set; }

    protected override void Start() => Mostrar(0);

    public void Siguiente() => Mostrar(Actual + 1);

    public void Anterior() => Mostrar(Actual - 1);

    public void Mostrar(int indice)
    {
        if (paginas.Count == 0) return;
        Actual = Math.Clamp(indice, 0, paginas.Count - 1);
        for (int i = 0; i < paginas.Count; i++) paginas[i].SetActive(i == Actual);
        for (int i = 0; i < puntos.Count; i++) puntos[i].Color = i == Actual ? Paleta.OxidoClaro : Paleta.Metal;
        var ultima = Actual == paginas.Count - 1;
        btn_anterior?.GameObject.SetActive(Actual > 0);
        btn_siguiente?.GameObject.SetActive(!ultima);
        btn_empezar?.GameObject.SetActive(ultima);
        if (txt_pagina != null) txt_pagina.Value = $"{Actual + 1} / {paginas.Count}";
    }
}
