using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Comun;

namespace DadoOxidado.Game.Escenas.Comun;

/// <summary>
/// For screenshots in CI: DADO_ESCENA names the scene to start in instead of the main menu, and
/// DADO_PULSAR a comma-separated list of buttons (object names) pressed one after another once it
/// has loaded, to reach a panel or a page. Unset, nothing happens.
/// </summary>
public static class GuionCaptura
{
    public const string VariableEscena = "DADO_ESCENA", VariablePulsar = "DADO_PULSAR";

    public static void Instalar(GameHost host) =>
        Instalar(host, Environment.GetEnvironmentVariable(VariableEscena), Environment.GetEnvironmentVariable(VariablePulsar));

    public static void Instalar(GameHost host, string? escena, string? pulsar)
    {
        escena = string.IsNullOrWhiteSpace(escena) ? null : escena.Trim();
        var botones = (pulsar ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (escena == null && botones.Length == 0) return;
        if (escena != null && !host.SceneManager.Exists(escena))
        {
            host.Log.Log($"{VariableEscena}: no hay ninguna escena \"{escena}\"; se empieza en la de siempre");
            escena = null;
        }
        var primera = true;
        void AlCargar(string cargada)
        {
            if (primera && escena != null && cargada != escena)
            {
                primera = false;
                host.SceneManager.LoadSceneAsync(escena);
                return;
            }
            primera = false;
            host.SceneManager.SceneLoaded -= AlCargar;
            if (botones.Length == 0) return;
            var go = new GameObject(host, "GuionCaptura");
            host.DontDestroyOnLoad(go);
            go.AddComponent<pulsadorCaptura>().botones = new Queue<string>(botones);
        }
        host.SceneManager.SceneLoaded += AlCargar;
    }
}
