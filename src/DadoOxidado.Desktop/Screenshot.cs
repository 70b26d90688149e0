using DadoOxidado.Engine.Storage;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DadoOxidado.Desktop;

/// <summary>Saves what the back buffer holds as a PNG of the window's size.</summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        var pixels = new Color[w * h];
        device.GetBackBufferData(pixels);
        // the window has no transparency: whatever alpha the buffer kept is not part of the picture
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var tex = new Texture2D(device, w, h);
        tex.SetData(pixels);
        var tmp = full + ".tmp";
        try
        {
            SafeFile.RemoveEntry(tmp);
            using (var stream = SafeFile.CreateNew(tmp)) tex.SaveAsPng(stream, w, h);
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            // a picture that could not be put in place leaves nothing behind
            try { SafeFile.RemoveEntry(tmp); } catch (Exception) { /* the failure being reported matters more */ }
            throw;
        }
    }
}
