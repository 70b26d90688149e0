using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Escenas.Primera;

/// <summary>
/// A black veil over the whole canvas: it clears when the scene appears and darkens before a scene
/// change, so the swap itself is never seen. While it is not clear it takes the pointer.
/// </summary>
public sealed class Fundido : Component
{
    public CanvasGroup grupo = null!;
    public float duracion = 0.35f;

    private string? _destino;
    private bool _pedida;

    /// <summary>True while a scene change is under way.</summary>
    public bool Cambiando => _destino != null;

    protected override void Awake()
    {
        grupo.Alpha = 1f;
        grupo.BlocksRaycasts = true;
    }

    /// <summary>Darkens, then loads the scene; further calls during the change are ignored.</summary>
    public void IrA(string escena)
    {
        if (_destino == null) _destino = escena;
    }

    protected override void Update()
    {
        var paso = duracion > 0 ? Time.UnscaledDeltaTime / duracion : 1f;
        grupo.Alpha = Math.Clamp(grupo.Alpha + (_destino == null ? -paso : paso), 0f, 1f);
        grupo.BlocksRaycasts = _destino != null || grupo.Alpha > 0f;
        if (_destino != null && grupo.Alpha >= 1f && !_pedida)
        {
            _pedida = true;
            SceneManager.LoadSceneAsync(_destino);
        }
    }
}
