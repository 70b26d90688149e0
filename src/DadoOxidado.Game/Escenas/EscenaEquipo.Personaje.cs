/*
 * Builds the left side of the equipment screen and the bar along its top. ConstruirPersonaje draws
 * the frame, has ConstruirAtributos lay out the portrait, health bar and five attribute rows, and
 * makes eight card slots through Slot, storing them in equipManager. ConstruirBarraSuperior adds
 * the level, the scrap and the run bonus panel with its button. The value labels start empty and
 * go to components along with the data. Objects under the root use screen units, while children
 * are placed from their parent's centre.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Equipo;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas;

public static partial class EscenaEquipo
{
    /// <summary>
    /// PersX and PersY are the panel's centre, unlike PanelX and InvX, which are left edges. The
    /// panel spans 440 - 420 = 20 to 860 across and 575 - 465 = 110 to 1040 down;
    /// ConstruirPersonaje repeats the 20 and 110 as literals, so they must follow any change here.
    /// </summary>
    private const float PersX = 440, PersY = 575, PersW = 840, PersH = 930;
    private const float EscalaSlot = 0.76f;

    /// <summary>The portrait with its attributes, and the eight slots around it. Returns the slots' container.</summary>
    private static GameObject ConstruirPersonaje(Transform raiz, jugadorSO jugador, equipManager manager)
    {
        Ui.Panel(raiz, "MarcoPersonaje", PersX, PersY, PersW, PersH, color: Translucido);
        ConstruirAtributos(raiz, manager);

        var contenedor = Ui.Vacio(raiz, "Personaje", PersX, PersY, PersW, PersH);
        var t = contenedor.Transform;
        // Slots are placed from the container's centre, so screen coordinates lose PersX or PersY.
        // The left column starts 18 units inside the panel's edge, and negating it gives the right
        // column the same margin.
        float izq = 20 + 18 + Carta.Tamano(EscalaSlot).X / 2 - PersX, der = -izq;
        // With cards 360 units tall at full scale, 0.76 gives 273.6: the first row sits at 110 +
        // 18 + 136.8 - 575 = -310.2 and the step is 295.6, so the rows fall at -310.2, -14.6 and
        // 281.
        float fila0 = 110 + 18 + Carta.Tamano(EscalaSlot).Y / 2 - PersY, paso = Carta.Tamano(EscalaSlot).Y + 22;
        float hab = Carta.Tamano(EscalaSlot).X / 2 + 8;
        manager.equipo_cabeza = Slot(t, jugador, "cabeza", izq, fila0);
        manager.equipo_torso = Slot(t, jugador, "torso", izq, fila0 + paso);
        manager.equipo_piernas = Slot(t, jugador, "piernas", izq, fila0 + 2 * paso);
        manager.equipo_arma = Slot(t, jugador, "arma", der, fila0);
        manager.equipo_manos = Slot(t, jugador, "manos", der, fila0 + paso);
        manager.equipo_pies = Slot(t, jugador, "pies", der, fila0 + 2 * paso);
        manager.equipo_habilidad = Slot(t, jugador, "habilidad", -hab, fila0 + 2 * paso);
        manager.equipo_habilidad2 = Slot(t, jugador, "habilidad2", hab, fila0 + 2 * paso);
        return contenedor;
    }

    /// <summary>
    /// Builds one card and turns it into a worn slot. The tipo text names the object, as in
    /// equipo_cabeza, tells slotsJugador whether this is an ability, and is stored as the slot's
    /// type, so changing it affects all three.
    /// </summary>
    private static GameObject Slot(Transform padre, jugadorSO jugador, string tipo, float x, float y)
    {
        var habilidad = slotsJugador.EsHabilidad(tipo);
        // Ability cards are built without the second attribute, so p.Atributo2 can be null for
        // them and is passed on to the slot as it is.
        var p = Carta.Construir(padre, "equipo_" + tipo, x, y, EscalaSlot, conAtributo2: !habilidad);
        var slot = p.Raiz.AddComponent(new slotEquipado());
        p.Raiz.AddComponent(new Accesibilidad.pulsableTeclado());
        slot.jugador = jugador;
        slot.tipoSlot = tipo;
        slot.nombre = p.Nombre;
        slot.atributo1 = p.Atributo1;
        slot.atributo2 = p.Atributo2;
        slot.tipo = p.Tipo;
        slot.imagen_carta_vacia = "ui/slot";
        return p.Raiz;
    }

    private static void ConstruirAtributos(Transform raiz, equipManager manager)
    {
        var ui = new GameObject("EquipUI", raiz).AddComponent(new equipUI());
        manager.equip_UI = ui;

        const float cx = PersX, arriba = 128;
        Ui.Panel(raiz, "MarcoRetrato", cx, arriba + 150, 300, 300, "ui/slot");
        var retrato = Ui.Imagen(raiz, "Retrato", null, cx, arriba + 150, 270, 270);
        retrato.PreserveAspect = true;
        ui.imagenArquetipo = retrato.GameObject;

        ui.valorSalud = Barra.Crear(raiz, "BarraSalud", cx, arriba + 336, 380, 40, Paleta.Rojo);
        ui.valorSliderSalud = Ui.Texto(ui.valorSalud.Transform, "TextoSalud", "", 0, 0, 360, 38, 28, TextAlign.Center, Paleta.TextoClaro, "texto-negrita");
        ui.valorSliderSalud.Shadow = true;

        // the last row keeps clear of the bottom row of slots
        float y = arriba + 390, paso = 40;
        // Field names do not all match their rows: ataque goes to valorFuerza, and critico to
        // valorVelociada with the velocidad icon. The last row is centred at 518 + 160 = 678 and
        // ends at 698, while the bottom slots begin at about 719.
        ui.vidaPanelInfo = FilaAtributo(raiz, "Salud", "salud", "equipo_salud", cx, y);
        ui.valorFuerza = FilaAtributo(raiz, "Ataque", "ataque", "equipo_ataque", cx, y + paso);
        ui.valorDefensa = FilaAtributo(raiz, "Defensa", "defensa", "equipo_defensa", cx, y + 2 * paso);
        ui.valorSuerte = FilaAtributo(raiz, "Suerte", "suerte", "equipo_suerte", cx, y + 3 * paso);
        ui.valorVelociada = FilaAtributo(raiz, "Critico", "velocidad", "equipo_critico", cx, y + 4 * paso);

        var globo = UiComun.Globo(raiz.GameObject.Host);
        // The first item must equal the nombre given to FilaAtributo, because the loop looks the
        // row up as Fila plus that name, for example FilaSalud, and takes the result as non-null
        // without a check.
        var filas = new[] { ("Salud", ayudaAtributo.Salud, ui.vidaPanelInfo), ("Ataque", ayudaAtributo.Ataque, ui.valorFuerza),
            ("Defensa", ayudaAtributo.Defensa, ui.valorDefensa), ("Suerte", ayudaAtributo.Suerte, ui.valorSuerte), ("Critico", ayudaAtributo.Critico, ui.valorVelociada) };
        foreach (var (nombre, atributo, valor) in filas)
        {
            var fila = raiz.Find("Fila" + nombre)!;
            UiComun.Ayuda(fila, "Ayuda", 0, 0, 380, 40, atributo, globo, valor);
        }
        // along the panel's foot, under the bottom row of slots
        UiComun.PistaAyuda(raiz, cx, 1012, 560, 36, TextAlign.Center);
    }

    /// <summary>An attribute row: icon, name, value. Returns the value label.</summary>
    private static Text FilaAtributo(Transform raiz, string nombre, string icono, string clave, float cx, float y)
    {
        // The row spans -190 to 190: icon up to -150, name from -150 to 90, value from 70 to 190.
        // The text boxes overlap by 20 units, and their opposite alignment keeps short texts
        // apart.
        var fila = Ui.Vacio(raiz, "Fila" + nombre, cx, y, 380, 40);
        Ui.Imagen(fila.Transform, "Icono", "iconos/" + icono, -168, 0, 36, 36).PreserveAspect = true;
        Ui.TextoLocal(fila.Transform, "Nombre", "MenusYTextos", clave, -30, 0, 240, 40, 28, TextAlign.Left, Paleta.TextoClaro);
        return Ui.Texto(fila.Transform, "valor" + nombre, "", 130, 0, 120, 40, 30, TextAlign.Right, Paleta.Crema, "texto-negrita");
    }

    private static void ConstruirBarraSuperior(Transform raiz, DatosJuego datos, sfxManager sfx)
    {
        var nivel = new GameObject("InfoNivel", raiz).AddComponent(new infoNivelUI());
        nivel.datos_jugador = datos.datosJugador;
        Ui.Imagen(raiz, "IconoNivel", "iconos/experiencia", 790, 58, 56, 56).PreserveAspect = true;
        Ui.TextoLocal(raiz, "EtiquetaNivel", "MenusYTextos", "equipo_nivel", 880, 38, 130, 34, 24, TextAlign.Left, Paleta.TextoApagado);
        nivel.txt_nivel_actual = Ui.Texto(raiz, "txt_nivel_actual", "", 880, 74, 130, 40, 36, TextAlign.Left, Paleta.Crema, "texto-negrita");
        nivel.slider_nivel = Barra.Crear(raiz, "slider_nivel", 1020, 58, 170, 24, Paleta.Azul, datosJugadorSO.ExperienciaPorNivel);

        var chatarra = new GameObject("InfoChatarra", raiz).AddComponent(new InfoChatarraUI());
        chatarra.run_actual = datos.run_actual;
        Ui.Imagen(raiz, "IconoChatarra", "iconos/chatarra", 1190, 58, 56, 56).PreserveAspect = true;
        chatarra.chatarra = Ui.Texto(raiz, "txt_chatarra", "", 1280, 58, 120, 50, 38, TextAlign.Left, Paleta.Amarillo, "texto-negrita");

        var boton = UiComun.BotonConIcono(raiz, "btn_bonus_run", "suerte", "equipo_bonus_run", 1560, 58, 340, 80, tam: 28);
        var bonus = boton.GameObject.AddComponent(new botonPanelRunActual());
        bonus.run_actual = datos.run_actual;
        bonus.datos_jugador = datos.datosJugador;
        boton.OnClick.AddListener(sfx.sfxBoton);
        // The listener is bound to the bonus object, so its panel and labels can be assigned
        // further down, as long as that happens before the first press.
        boton.OnClick.AddListener(bonus.OnClick);

        // The centre is a top of 120 plus half the height of 440, which leaves 22 units under the
        // button, whose lower edge is at 98.
        var panel = Ui.Panel(raiz, "panel_run_actual", 1560, 120 + 220, 420, 440);
        bonus.panel_run_actual = panel.GameObject;
        var p = panel.Transform;
        Ui.TextoLocal(p, "TituloBonus", "MenusYTextos", "equipo_bonus_run", 0, -175, 380, 44, 32, TextAlign.Center, Paleta.Crema, "texto-negrita");
        float y = -115, paso = 52;
        bonus.salud_maxima = FilaBonus(p, "bonus_salud", "salud", "equipo_salud", y);
        bonus.ataque = FilaBonus(p, "bonus_ataque", "ataque", "equipo_ataque", y + paso);
        bonus.defensa = FilaBonus(p, "bonus_defensa", "defensa", "equipo_defensa", y + 2 * paso);
        bonus.suerte = FilaBonus(p, "bonus_suerte", "suerte", "equipo_suerte", y + 3 * paso);
        bonus.critico = FilaBonus(p, "bonus_critico", "velocidad", "equipo_critico", y + 4 * paso);
        UiComun.Separador(p, "SeparadorBonus", 0, y + 4.6f * paso, 360);
        // Rows run from -115 to 93; the fractional steps put the separator at 124.2 and this label
        // at 160.6, above the panel's lower edge at 220.
        bonus.nivel_actual = Ui.Texto(p, "bonus_nivel", "", 0, y + 5.3f * paso, 370, 56, 26, TextAlign.Center, Paleta.Azul);
        bonus.nivel_actual.MinFontSize = 18;
    }

    private static Text FilaBonus(Transform panel, string nombre, string icono, string clave, float y)
    {
        var fila = Ui.Vacio(panel, "Fila" + nombre, 0, y, 360, 44);
        Ui.Imagen(fila.Transform, "Icono", "iconos/" + icono, -160, 0, 36, 36).PreserveAspect = true;
        Ui.TextoLocal(fila.Transform, "Nombre", "MenusYTextos", clave, -20, 0, 240, 44, 28, TextAlign.Left, Paleta.TextoClaro);
        return Ui.Texto(fila.Transform, nombre, "", 130, 0, 100, 44, 30, TextAlign.Right, Paleta.Verde, "texto-negrita");
    }
}
