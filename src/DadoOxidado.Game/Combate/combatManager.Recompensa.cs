/*
 * Pays a won fight and words its screen. Victoria calls CargarRecompensa before it writes the
 * checkpoint, so the scrap and any bonus are already in run_actual by then, and next sets one of
 * the two victory messages. The keys kept in fields let RefrescarTextos, run on a change of
 * language, write the same texts anew. onClickContinuarRecompensa then leaves for the map or the
 * ending.
 */
using DadoOxidado.Game.Comun;

namespace DadoOxidado.Game.Combate;

// What a victory pays, the victory messages and the way back to the map.
public partial class combatManager
{
    /// <summary>
    /// CargarRecompensa picks a row with k - 1, k being 1 to 5: adding or removing a row means
    /// changing its Random.Range(0, 6) too.
    /// </summary>
    private static readonly (string Clave, Action<DataAssets.runActualSO> Subir)[] AtributosExtra =
    {
        ("salud_max_1", r => r.puntosSaludMaximos++),
        ("ataque_1", r => r.ataqueJugador++),
        ("defensa_1", r => r.defensaJugador++),
        ("suerte_1", r => r.suerteJugador++),
        ("critico_1", r => r.velocidadJugador++),
    };

    // what the reward screen shows, kept so its texts follow a change of language
    private string? _claveVictoria, _claveAtributoExtra;
    private bool _subioNivel;

    public void CargarRecompensa()
    {
        _claveAtributoExtra = null;
        recompensa_combate_UI.ActualizaAtributoExtra("");
        // Read once before the bonus, so a suerte_1 won here does not raise this payout.
        var suerte = Registro.suerteJugador;
        var chatarra = Random.Range(recompensa_minima, recompensa_maxima + 1);
        // At luck 5 and a threshold of 40, draws 0 to 35 pass, 36 out of 101.
        var r = Random.Range(0, 101);
        // luck is added to the draw, not the threshold: the luckier the player, the rarer the bonus
        if (r + suerte <= probabilidad_de_atributo_extra)
        {
            // 0 gives no bonus, so one pass in six still ends empty.
            var k = Random.Range(0, 6);
            if (k >= 1)
            {
                var (clave, subir) = AtributosExtra[k - 1];
                subir(run_actual);
                _claveAtributoExtra = clave;
                recompensa_combate_UI.ActualizaAtributoExtra(Texto(clave));
            }
            else recompensa_combate_UI.ActualizaAtributoExtra("");
        }
        recompensa_combate_UI.ActualizaValorChatarra(chatarra + suerte);
        run_actual.chatarra += chatarra + suerte;
        Cifras.Ganar(chatarra + suerte);
    }

    public void CargaMensajeVictoriaBoss() => MensajeVictoria("boss_derrotado");

    public void CargaMensajeVictoriaNormal() => MensajeVictoria("victoria");

    private void MensajeVictoria(string clave)
    {
        _claveVictoria = clave;
        recompensa_combate_UI.ActualizaMensajeVictoria(Texto(clave));
    }

    private void RefrescarTextos()
    {
        NombrarHabilidades();
        // Null until a victory: before that, or after a defeat, there are no reward texts to
        // rewrite.
        if (_claveVictoria == null) return;
        recompensa_combate_UI.ActualizaMensajeVictoria(Texto(_claveVictoria));
        recompensa_combate_UI.ActualizaMensajeSubidaDeNivel(_subioNivel ? Texto("nuevo_nivel") : " ");
        recompensa_combate_UI.ActualizaAtributoExtra(_claveAtributoExtra != null ? Texto(_claveAtributoExtra) : "");
    }

    public void onClickContinuarRecompensa()
    {
        // SituarLocalizacion moved the run on when the boss fight began, so the last boss leaves
        // exactly "FIN" here.
        var destino = run_actual.localizacion == "FIN" ? NombreEscena.Final : NombreEscena.Mapa;
        sceneLoader.GetComponent<SceneChanger>()!.chargeScene(destino);
    }
}
