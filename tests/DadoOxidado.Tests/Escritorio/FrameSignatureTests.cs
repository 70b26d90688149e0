/*
 * Builds a small scene on a headless host, a group holding an image and a text child, and reduces
 * what it renders to one integer through FrameSignature. One test demands the same integer from a
 * scene left alone; the other applies a single named change and demands a different one. xUnit
 * creates a new instance for each case, so a change starts from the freshly built scene and never
 * piles on top of an earlier one.
 */
using System.Numerics;
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>A frame is only skipped when it would look the same: every visible change must show in the signature.</summary>
public sealed class FrameSignatureTests : IDisposable
{
    private readonly HeadlessHost _h = Rutas.NuevoHost();
    private readonly Image _image;
    private readonly Text _text;
    private readonly GameObject _group;

    public FrameSignatureTests()
    {
        _group = new GameObject(_h.Host, "Grupo");
        _group.Transform.LocalPosition = new Vector2(960, 540);
        _group.Transform.SizeDelta = new Vector2(400, 200);
        _group.AddComponent<CanvasGroup>();
        _image = _group.AddComponent<Image>();
        _image.Sprite = "ui/panel";
        _text = new GameObject("Etiqueta", _group.Transform).AddComponent<Text>();
        _text.Transform.SizeDelta = new Vector2(300, 60);
        _text.Value = "Dado";
        _h.Frame();
    }

    public void Dispose() => _h.Dispose();

    private int Signature()
    {
        // The signature is new and reset before the host renders into it, so the value comes from
        // this one pass and two readings can be compared directly.
        var s = new FrameSignature();
        s.Reset();
        _h.Host.Render(s);
        return s.Value;
    }

    [Fact]
    public void A_still_scene_signs_the_same_every_frame()
    {
        var first = Signature();
        // Half a second goes by with nothing changed, so a signature that took in the clock or a
        // frame count would fail here.
        _h.Advance(0.5);
        Assert.Equal(first, Signature());
    }

    /// <summary>
    /// These names must match the switch cases below letter for letter: a name without a case would
    /// change nothing and fail the final comparison.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text", "text colour", "font size", "move", "resize", "tint", "sprite", "fill", "flip", "hide child",
        "group alpha", "visual scale", "visual rotation", "sprite override", "new object",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_visible_change_changes_the_signature(string change)
    {
        var before = Signature();
        switch (change)
        {
            case "text": _text.Value = "Dados"; break;
            case "text colour": _text.Color = Color.Black; break;
            case "font size": _text.FontSize = 40; break;
            case "move": _group.Transform.LocalPosition += new Vector2(1, 0); break;
            case "resize": _group.Transform.SizeDelta += new Vector2(0, 1); break;
            case "tint": _image.Color = new Color(1, 0.9f, 0.9f); break;
            case "sprite": _image.Sprite = "ui/boton"; break;
            case "fill": _image.Type = ImageType.Filled; _image.FillAmount = 0.5f; break;
            case "flip": _image.FlipX = true; break;
            case "hide child": _text.GameObject.SetActive(false); break;
            case "group alpha": _group.GetComponent<CanvasGroup>()!.Alpha = 0.5f; break;
            case "visual scale": _group.Visual.Scale = new Vector2(1.05f); break;
            case "visual rotation": _group.Visual.Rotation = 5; break;
            case "sprite override": _group.Visual.SpriteOverride = "ui/slot"; break;
            case "new object": new GameObject("Otro", _group.Transform).AddComponent<Image>(); break;
        }
        Assert.NotEqual(before, Signature());
    }
}
