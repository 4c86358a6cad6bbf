using Fernhollow.Engine;

namespace Fernhollow.Desktop;

/// <summary>How a window run looks and when it ends.</summary>
public sealed class DesktopOptions
{
    public const string DefaultTitle = "Fernhollow Trails";

    public string Title { get; set; } = DefaultTitle;
    /// <summary>Size of the window at start, in screen pixels; the game itself always draws on a 1280×720 canvas.</summary>
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    /// <summary>Start in borderless full screen (F11 toggles it at any time).</summary>
    public bool Fullscreen { get; set; }
    /// <summary>The size or full screen was asked for (on the command line): the remembered placement is not used, but still kept.</summary>
    public bool SizeGiven { get; set; }
    /// <summary>Where the window's size, position and full-screen state are kept between runs; nothing is kept when null.</summary>
    public string? PlacementFile { get; set; }
    /// <summary>Draws the window's icon (straight RGBA, top row first), on another thread while the window opens.</summary>
    public Func<Texture2D>? Icon { get; set; }

    /// <summary>Save the canvas of the first frame at or after <see cref="ScreenshotAfter"/> seconds of game time as PNG, then leave.</summary>
    public string? ScreenshotPath { get; set; }
    public double ScreenshotAfter { get; set; }
    /// <summary>Leave once this much game time has passed.</summary>
    public double? QuitAfter { get; set; }

    /// <summary>Called before each frame; the level pilot drives the input from here.</summary>
    public Action<World>? BeforeFrame { get; set; }
    /// <summary>The pointer is driven from <see cref="BeforeFrame"/> (the level pilot): the real mouse and touches are left out.</summary>
    public bool ScriptedPointer { get; set; }
    /// <summary>Checked after each frame; the run ends when it returns true.</summary>
    public Func<World, bool>? Done { get; set; }

    /// <summary>
    /// Codepoints the texts need beyond Latin and Cyrillic (the CJK glyphs); they go into the font atlas.
    /// Asked for on the thread that draws the glyphs while the window opens, as collecting them takes a while.
    /// </summary>
    public Func<IEnumerable<int>> Codepoints { get; set; } = Array.Empty<int>;
    /// <summary>Where the font files are; the program's own Fonts folder unless set.</summary>
    public string FontDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "Fonts");
    /// <summary>Draw frames as fast as they come instead of at the game's frame rate (for measuring).</summary>
    public bool Uncapped { get; set; }
    /// <summary>Where to say when the first frame and each screen first showed (for measuring); nowhere when null.</summary>
    public TextWriter? Timings { get; set; }
    /// <summary>Open the audio device; off, the mixer still runs and its voices end on time.</summary>
    public bool Audio { get; set; } = true;
}
