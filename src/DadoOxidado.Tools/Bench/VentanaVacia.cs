using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// An empty MonoGame window made like the game's (same size, profile and vertical sync): it clears
/// its first frame, says so on the standard output, and closes.
/// </summary>
internal sealed class VentanaVacia : XnaGame
{
    public const string Marca = "BENCH primer fotograma";
    private bool _dibujado;

    public VentanaVacia()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true, GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        Window.Title = "vacía";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        if (_dibujado) return;
        _dibujado = true;
        Console.WriteLine(Marca);
        Console.Out.Flush();
        Exit();
    }
}
