namespace DadoOxidado.Desktop;

/// <summary>What the player asked for on the command line.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Language { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether --size was given; if not, the window opens at the size it had when last closed.</summary>
    public bool SizeGiven { get; init; }
    public bool FullScreen { get; init; }
    public bool Mute { get; init; }
    public bool Verbose { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of game time before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>Print the game's name and version and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>An input script to play into the game (see <c>Scripting.InputScript</c>), and where its screenshots go.</summary>
    public string? ScriptPath { get; init; }
    public string? ShotsDir { get; init; }

    /// <summary>A recorded run to watch, played on a data folder of its own (see <c>Scripting.Repeticion</c>).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The preferences folder, when it is not the player's own (a replay reads a copy of them).</summary>
    public string? ConfigDir { get; init; }
}
