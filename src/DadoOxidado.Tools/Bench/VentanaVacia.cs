using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// An empty MonoGame window made like the game's (same size, profile and vertical sync): it clears
/// its first frame and says so on the standard output; then it closes, or, as the idle baseline, goes
/// on clearing and presenting at 60 frames a second.
/// </summary>
internal sealed class VentanaVacia : XnaGame
{
    public const string Marca = "BENCH primer fotograma";
    private readonly bool _seguir;
    private bool _dibujado;

    public VentanaVacia(bool seguir = false)
    {
        _seguir = seguir;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true, GraphicsProfile = GraphicsProfile.HiDef,
        };
        // MonoGame's own 60 fps pacing: vertical sync does nothing on a virtual screen
        IsFixedTimeStep = seguir;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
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
        if (!_seguir) Exit();
    }
}
