using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// Hears every call the renderer makes on its sprite batch while it draws a frame, with the same
/// arguments the batch gets: a tool can record a frame and replay it with a bare batch.
/// </summary>
public interface ISpriteBatchTap
{
    void Begin(Rectangle scissor, SpriteSortMode sort, BlendState blend, SamplerState sampler, DepthStencilState depth, RasterizerState rasterizer);

    void End();

    void Draw(Texture2D texture, Rectangle destination, Rectangle source, Color color);

    void Draw(Texture2D texture, Rectangle destination, Rectangle source, Color color, float rotation, Vector2 origin, SpriteEffects effects, float depth);

    void Draw(Texture2D texture, Vector2 position, Rectangle? source, Color color, float rotation, Vector2 origin, Vector2 scale, SpriteEffects effects, float depth);
}
