/*
 * Covers how command-line arguments become options and how bad ones are reported.
 * CommandLine.Parse returns the options or throws CommandLineException with a Spanish message, and
 * Program.Main turns these outcomes into exit statuses.
 */
using DadoOxidado.Desktop;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>
/// Classes in the same collection do not run in parallel with each other, which matters here
/// because some tests run Program.Main inside the test process.
/// </summary>
[Collection(Consola.Nombre)]
public sealed class CommandLineTests
{
    [Fact]
    public void No_options_give_the_default_window()
    {
        var o = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.False(o.FullScreen || o.Mute || o.Verbose || o.ShowHelp);
        Assert.Null(o.DataDir);
        Assert.Null(o.Seed);
        Assert.Null(o.Language);
        Assert.Null(o.ScreenshotPath);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/d o", "--seed", "-42", "--lang", "EN", "--size", "1000x800", "--fullscreen",
            "--mute", "--verbose", "--screenshot", "out/menu.png", "--after", "2.5",
        });
        // The folder keeps its space because each array element is one argument. Likewise -42 is
        // taken as the value of --seed although it starts with a dash, and EN is stored in lower
        // case.
        Assert.Equal("/tmp/d o", o.DataDir);
        Assert.Equal(-42, o.Seed);
        Assert.Equal("en", o.Language);
        Assert.Equal((1000, 800), (o.Width, o.Height));
        Assert.True(o.FullScreen && o.Mute && o.Verbose);
        Assert.Equal("out/menu.png", o.ScreenshotPath);
        Assert.Equal(2.5, o.ScreenshotAfter);
    }

    [Theory]
    [InlineData("--size=1600x900", 1600, 900)]
    [InlineData("--size=320X160", 320, 160)]
    public void Values_may_follow_an_equals_sign(string arg, int w, int h)
    {
        // The size may be split by x or X, and 320 × 160 is accepted while 12 × 7 is refused as
        // out of range.
        var o = CommandLine.Parse(new[] { arg });
        Assert.Equal((w, h), (o.Width, o.Height));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string arg) => Assert.True(CommandLine.Parse(new[] { arg }).ShowHelp);

    /// <summary>
    /// A following option is not swallowed as a value, so --data-dir --mute reports a missing one.
    /// 99999999999 does not fit a 32-bit integer and gets the same message as abc. --screenshot and
    /// --after are only valid together, and switches refuse any value, even yes.
    /// </summary>
    [Theory]
    [InlineData("--colour red", "desconocida")]
    [InlineData("--seed", "Falta el valor de --seed")]
    [InlineData("--seed abc", "número entero")]
    [InlineData("--seed 99999999999", "número entero")]
    [InlineData("--lang fr", "es o en")]
    [InlineData("--size 1280", "ANCHOxALTO")]
    [InlineData("--size 12x7", "fuera de rango")]
    [InlineData("--size -5x700", "ANCHOxALTO")]
    [InlineData("--screenshot a.png", "--after")]
    [InlineData("--after 3", "--screenshot")]
    [InlineData("--screenshot a.jpg --after 3", ".png")]
    [InlineData("--screenshot a.png --after -1", "entre 0 y 3600")]
    [InlineData("--screenshot a.png --after NaN", "entre 0 y 3600")]
    [InlineData("--data-dir --mute", "Falta el valor de --data-dir")]
    [InlineData("--mute --mute", "más de una vez")]
    [InlineData("--data-dir=", "Falta el valor")]
    [InlineData("--fullscreen=no", "--fullscreen no lleva valor")]
    [InlineData("--fullscreen=yes", "--fullscreen no lleva valor")]
    [InlineData("--mute=false", "--mute no lleva valor")]
    [InlineData("--verbose=0", "--verbose no lleva valor")]
    [InlineData("--help=me", "--help no lleva valor")]
    public void Bad_command_lines_say_what_is_wrong(string line, string expected)
    {
        // Each line is cut at single spaces, so --data-dir= stays one argument with nothing after
        // the equals sign.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("a\0b")]
    public void An_empty_or_impossible_data_folder_is_refused_with_status_2(string carpeta)
    {
        // Passed as an array, since cutting a line at spaces could not carry a blank folder name.
        // The message must not echo the NUL character.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--data-dir", carpeta }));
        Assert.Contains("--data-dir espera una carpeta", e.Message);
        Assert.DoesNotContain('\0', e.Message);
        // The same arguments go through Main, to check that the exception ends as a usage status
        // and does not escape.
        Assert.Equal(Program.ExitUsage, Program.Main(new[] { "--data-dir", carpeta }));
    }

    [Fact]
    public void Bad_options_exit_with_status_2_and_help_with_0()
    {
        Assert.Equal(Program.ExitUsage, Program.Main(new[] { "--lang", "xx" }));
        Assert.Equal(Program.ExitOk, Program.Main(new[] { "--help" }));
    }
}
