namespace DadoOxidado.Tests.Partida;

/// <summary>What a fight paid, as the reward screen showed it.</summary>
public sealed record Recompensa(int Experiencia, int Chatarra, string AtributoExtra, string Titulo);

// A fight as a player fights it: roll, drag the higher die onto attack and the other onto defence,
// fire an ability when one is ready, fight, and check that the numbers on screen add up.
public sealed partial class Jugadora
{
    public const string Combate = "Combate";

    public int Intercambios { get; private set; }

    /// <summary>Fights until the reward screen (its contents returned) or the defeat screen (null).</summary>
    public Recompensa? Pelear(bool usarHabilidades = true)
    {
        EsperarEscena(Combate);
        for (int vuelta = 0; ; vuelta++)
        {
            Assert.True(vuelta < 200, "the fight does not end");
            Esperar(() => Mostrado("pantalla_recompensa") || Mostrado("pantalla_derrota") || Pulsable("botonTirarDados"), "the next roll");
            if (Mostrado("pantalla_recompensa")) return LeerRecompensa();
            if (Mostrado("pantalla_derrota")) return null;
            Intercambio(usarHabilidades);
        }
    }

    private void Intercambio(bool usarHabilidades)
    {
        Assert.False(H.IsInteractable("botonCombate"), "fight before the dice are placed");
        int ataqueBase = Numero("valorAtaqueJugador"), defensaBase = Numero("valorDefensaJugador");
        int saludJ = Numero("valorPuntosSaludJugador"), saludO = Numero("valorPuntosSaludOponente");
        Pulsar("botonTirarDados");
        Intercambios++;
        Esperar(() => Mostrado("dado1") && Mostrado("dado2"), "the rolled dice");
        int v1 = Numero("dado1"), v2 = Numero("dado2");
        Assert.InRange(v1, 1, 6);
        Assert.InRange(v2, 1, 6);
        var (alAtaque, aDefensa, mayor, menor) = v1 >= v2 ? ("dado1", "dado2", v1, v2) : ("dado2", "dado1", v2, v1);

        H.Drag(alAtaque, "zonaAtaque");
        Assert.Equal(ataqueBase + mayor, Numero("valorAtaqueJugador"));
        Assert.False(H.IsInteractable("botonCombate"), "fight with one die placed");
        H.Drag(aDefensa, "zonaDefensa");
        Assert.Equal(defensaBase + menor, Numero("valorDefensaJugador"));
        Assert.True(H.IsInteractable("botonCombate"), "both dice placed but the fight button is off");

        if (usarHabilidades)
            foreach (var boton in new[] { "botonHabilidad", "botonHabilidad2" })
                if (Pulsable(boton))
                {
                    Pulsar(boton);
                    Assert.False(H.IsInteractable(boton), "an ability fired twice in one combat");
                    HabilidadesUsadas++;
                }

        // the totals the strike is worked out from, as the screen shows them now
        int ataque = Numero("valorAtaqueJugador"), defensaO = Numero("valorDefensaOponente");
        int ataqueO = Numero("valorAtaqueOponente"), defensa = Numero("valorDefensaJugador");
        Pulsar("botonCombate");
        Esperar(() => Mostrado("pantalla_recompensa") || Mostrado("pantalla_derrota") || Pulsable("botonTirarDados"), "the end of the exchange");

        int golpe = Math.Max(0, ataque - defensaO);
        int perdidaO = saludO - Numero("valorPuntosSaludOponente");
        ComprobarGolpe(golpe, perdidaO, "player's strike");
        int perdidaJ = saludJ - Numero("valorPuntosSaludJugador");
        if (saludO - perdidaO <= 0) Assert.Equal(0, perdidaJ); // a fallen enemy does not strike back
        else if (!Mostrado("pantalla_derrota")) ComprobarGolpe(Math.Max(0, ataqueO - defensa), perdidaJ, "enemy's strike");
        Diario.Add($"  {ataque}/{defensa} vs {ataqueO}/{defensaO}: enemy -{perdidaO}, player -{perdidaJ}");
    }

    public int HabilidadesUsadas { get; private set; }

    // a critical hit multiplies the damage by 1.6, so the loss is the hit or somewhat more
    private static void ComprobarGolpe(int golpe, int perdida, string que)
    {
        if (golpe == 0) Assert.True(perdida == 0, $"{que}: no damage expected, {perdida} lost");
        else Assert.True(perdida >= golpe && perdida <= (int)Math.Ceiling(golpe * 1.6), $"{que}: a hit of {golpe} took {perdida}");
    }

    private Recompensa LeerRecompensa()
    {
        var r = new Recompensa(Numero("txt_experiencia"), Numero("valorChatarra"), Texto("txt_atributo_extra"), Texto("txt_victoria"));
        Assert.StartsWith("+", Texto("txt_experiencia"));
        Assert.StartsWith("+", Texto("valorChatarra"));
        Diario.Add($"  reward {r}");
        return r;
    }
}
