/*
 * Tests the loading of art ahead of its use: Start takes sprite names and sets their decoding
 * going, and Take hands a finished picture over, once. The tests read real files from the game's
 * art folder and check the pixels, the number of decodes, the decoding state and the names that
 * yield nothing. The last one checks SpritesShown, which picks the names to load from a scene.
 */
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

public sealed class ImagePrefetchTests
{
    /// <summary>
    /// xUnit makes a new instance per case, so the count of decodes starts from nothing in each
    /// test.
    /// </summary>
    private readonly ImagePrefetch _prefetch = new(Path.Combine(Rutas.Contenido, "art"));

    [Fact]
    public void Pictures_come_out_premultiplied_and_are_handed_over_once()
    {
        _prefetch.Start(new[] { "ui/circulo" });
        var img = _prefetch.Take("ui/circulo");
        Assert.NotNull(img);
        Assert.Equal(img!.Width * img.Height * 4, img.Pixels.Length);
        int translucent = 0;
        for (int i = 0; i < img.Pixels.Length; i += 4)
        {
            var a = img.Pixels[i + 3];
            // Premultiplied colour has been scaled by alpha, so no channel can exceed it: white at
            // alpha 128 is stored as 128, not 255.
            Assert.True(img.Pixels[i] <= a && img.Pixels[i + 1] <= a && img.Pixels[i + 2] <= a, "no colour brighter than its coverage");
            if (a > 0 && a < 255) translucent++;
        }
        // Opaque pixels pass the check above whether or not they were premultiplied; only partly
        // transparent ones make it mean something.
        Assert.True(translucent > 0, "a round picture has soft edges");
        Assert.Null(_prefetch.Take("ui/circulo"));
    }

    [Fact]
    public void A_picture_asked_for_again_while_on_its_way_is_decoded_once()
    {
        // a scene that shows the same picture twice, or a second call for what is already on its way
        _prefetch.Start(new[] { "fondos/menu" });
        _prefetch.Start(new[] { "fondos/menu", "ui/circulo" });
        // Three names were asked for but "fondos/menu" came twice, so two decodes are expected.
        Assert.Equal(2, _prefetch.DecodesStarted);
        Assert.NotNull(_prefetch.Take("fondos/menu"));
        // once handed over it is the texture cache's: asked for again, it is read again
        _prefetch.Start(new[] { "fondos/menu" });
        Assert.Equal(3, _prefetch.DecodesStarted);
    }

    [Theory]
    [InlineData("fondos/menu")]
    [InlineData("fondos/mapa_ciudad")]
    [InlineData("cartas/navaja")]
    [InlineData("ui/blanco")]
    public void Pictures_stored_without_alpha_come_out_opaque_with_the_files_colours(string sprite)
    {
        var file = File.ReadAllBytes(Path.Combine(Rutas.Contenido, "art", sprite + ".png"));
        var library = StbImageSharp.ImageResult.FromMemory(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // Confirms the premise: the file itself has three channels, and the alpha in the library's
        // data was filled in.
        Assert.Equal(StbImageSharp.ColorComponents.RedGreenBlue, library.SourceComp);

        _prefetch.Start(new[] { sprite });
        var img = _prefetch.Take(sprite);

        Assert.NotNull(img);
        Assert.Equal((library.Width, library.Height), (img!.Width, img.Height));
        for (int i = 3; i < img.Pixels.Length; i += 4) Assert.Equal(255, img.Pixels[i]);
        // At alpha 255 premultiplying changes nothing, so the bytes must equal the library's
        // unscaled ones.
        Assert.True(library.Data.AsSpan().SequenceEqual(img.Pixels), "colours as the file has them");
    }

    [Fact]
    public void A_picture_counts_as_decoding_only_until_its_decode_has_ended()
    {
        _prefetch.Start(new[] { "fondos/menu", "ui/circulo" });
        Assert.False(_prefetch.IsDecoding("ui/panel"), "a picture never asked for is not being decoded");
        Assert.NotNull(_prefetch.Take("fondos/menu"));
        Assert.False(_prefetch.IsDecoding("fondos/menu"));
        // This picture is never taken before the check, so its decode must end by itself in the
        // background. It then no longer counts as decoding but is still there to be taken.
        Assert.True(SpinWait.SpinUntil(() => !_prefetch.Busy, TimeSpan.FromSeconds(10)), "the small picture's decode ended too");
        Assert.False(_prefetch.IsDecoding("ui/circulo"));
        Assert.NotNull(_prefetch.Take("ui/circulo"));
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ui/no_existe")]
    public void Names_outside_the_art_folder_or_missing_are_not_read(string sprite)
    {
        _prefetch.Start(new[] { sprite });
        // A refused name gives null rather than an exception, from Start or from Take.
        Assert.Null(_prefetch.Take(sprite));
    }

    [Fact]
    public void Only_the_pictures_on_show_are_prefetched()
    {
        using var h = Rutas.NuevoHost();
        var root = new GameObject(h.Host, "Raiz");
        root.AddComponent<Image>().Sprite = "ui/panel";
        var hidden = new GameObject("Oculto", root.Transform);
        hidden.AddComponent<Image>().Sprite = "ui/boton";
        hidden.SetActive(false);
        var plain = new GameObject("Liso", root.Transform);
        plain.AddComponent<Image>();
        var animated = new GameObject("Animado", root.Transform);
        animated.AddComponent<Image>().Sprite = "dados/dado_1";
        animated.Visual.SpriteOverride = "dados/dado_2";
        // The inactive object and the image without a sprite are left out, and an override stands
        // in for the sprite it covers: dado_2 is listed, dado_1 is not.
        Assert.Equal(new[] { "ui/panel", "dados/dado_2" }, ImagePrefetch.SpritesShown(h.Host).ToArray());
    }
}
