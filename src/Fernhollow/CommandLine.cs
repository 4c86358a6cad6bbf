/*
 * Turns the argument list into one object of options in two passes. The first walks the arguments
 * from left to right, lets an option that needs a value take the argument after it, and stops at
 * the first mistake; the second checks that the chosen options fit together. Problems in the text
 * given are reported through Error and not thrown, so a caller must look at Error before relying
 * on the rest, which may be only partly filled. The small helpers return null for a bad value, and
 * the options that were not given stay null or false.
 */
using System.Globalization;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow;

/// <summary>The program's options, parsed from its arguments; <see cref="Error"/> is set when they make no sense.</summary>
public sealed class CommandLine
{
    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Null when no size was asked for; otherwise both sides have passed the limits in Parse,
    /// 320x240 and MaxWindowSide included.
    /// </summary>
    public (int W, int H)? Windowed { get; private set; }
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public int? Level { get; private set; }
    /// <summary>The levels the pilot plays (one, or all 21), or null.</summary>
    public int[]? Pilot { get; private set; }
    /// <summary>The seed of the restless child that takes the pilot's controls now and then, or null.</summary>
    public int? Mash { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double? ScreenshotAfter { get; private set; }
    public double? QuitAfter { get; private set; }
    public string? DumpSoundsDir { get; private set; }
    public string? WriteIconsDir { get; private set; }
    public bool CheckContent { get; private set; }
    public bool Uncapped { get; private set; }
    public bool Timings { get; private set; }
    public string? Error { get; private set; }

    public const int LevelCount = LevelCatalog.Count;
    /// <summary>Past any display made; the window host also keeps the window within the screen it opens on.</summary>
    public const int MaxWindowSide = 8192;
    public const double MaxSeconds = 86400;

    /// <summary>
    /// Literal text with nothing filled in: the level range here has to be edited by hand if
    /// LevelCount changes, while the error messages in Parse follow the constant.
    /// </summary>
    public const string Usage = """
        Fernhollow Trails — a dinosaur adventure for young children.

        Usage: Fernhollow [options]
          (no options)            play in a window
          --fullscreen            play full screen (F11 switches too)
          --windowed WxH          play in a window of that size, e.g. 1600x900
          --data-dir DIR          keep preferences under DIR instead of the user's data folder
          --headless              run without a window, in fixed 1/30 s frames
          --scene NAME            start in that scene after the first-run set-up
          --level N               choose level N (0-20) as the map does, for --scene Game
          --pilot N|all           let the level pilot play level N, or every level in turn
          --mash SEED             with --pilot: now and then play like a restless child (seeded)
          --screenshot FILE       save a frame as PNG (needs --after) and leave
          --after SECONDS         game time before the screenshot
          --quit-after SECONDS    leave after that much game time
          --uncapped              draw as many frames as the machine can (F3 shows the frame rate)
          --timings               say when the first frame and each screen first showed, and what it cost
          --dump-sounds DIR       write every sound and music track as WAV into DIR and leave
          --write-icons DIR       write the game's icon as PNG in the launcher sizes into DIR and leave
          --check-content         check scenes, templates, animation states, texts and glyphs
          --help                  show this help
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        // The test on Error ends the walk at the first mistake, so a later argument cannot replace
        // its message. A repeated option simply overwrites the earlier value.
        for (int i = 0; i < args.Count && c.Error == null; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so the value is not read again as an option: for
            // "--level 3 --headless" it goes from 0 to 1, and the loop then steps to 2. The next
            // argument is taken whatever it looks like, even if it starts with dashes. At the end
            // of the list it sets Error and returns null, which callers pass over without a second
            // message.
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                c.Error = $"{a} needs a value";
                return null;
            }
            switch (a)
            {
                case "--help": case "-h": c.Help = true; break;
                case "--headless": c.Headless = true; break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--check-content": c.CheckContent = true; break;
                case "--uncapped": c.Uncapped = true; break;
                case "--timings": c.Timings = true; break;
                case "--windowed":
                    if (Next() is { } size)
                    {
                        var parts = size.Split('x', 'X');
                        // "1600x900" splits into two parts and gives (1600, 900). "1600x" also has
                        // two parts, but Whole refuses the empty one, and "1x2x3" fails on the
                        // count.
                        if (parts.Length == 2 && Whole(parts[0]) is int w && Whole(parts[1]) is int h && w >= 320 && h >= 240 && w <= MaxWindowSide && h <= MaxWindowSide)
                            c.Windowed = (w, h);
                        else c.Error = $"--windowed wants WIDTHxHEIGHT (at least 320x240, at most {MaxWindowSide}x{MaxWindowSide}), not \"{Printable.Quote(size)}\"";
                    }
                    break;
                case "--data-dir": c.DataDir = PathValue(c, a, Next()); break;
                case "--scene": c.Scene = Next(); break;
                case "--level":
                    if (Next() is { } lv)
                    {
                        // Whole yields no negative numbers, so only the upper end needs a test. It
                        // also stops at nine digits, which keeps its int.Parse from overflowing:
                        // 999999999 still fits an int.
                        if (Whole(lv) is int n && n < LevelCount) c.Level = n;
                        else c.Error = $"--level wants a level from 0 to {LevelCount - 1}, not \"{Printable.Quote(lv)}\"";
                    }
                    break;
                case "--pilot":
                    if (Next() is { } p)
                    {
                        // Both forms end as an array, so the run handles one level and many alike;
                        // GameRun prints its closing count only when the length is above one.
                        if (p == "all") c.Pilot = Enumerable.Range(0, LevelCount).ToArray();
                        else if (Whole(p) is int n && n < LevelCount) c.Pilot = new[] { n };
                        else c.Error = $"--pilot wants a level from 0 to {LevelCount - 1} or \"all\", not \"{Printable.Quote(p)}\"";
                    }
                    break;
                case "--mash":
                    if (Next() is { } m)
                    {
                        // Not Whole, because a seed may be negative: "-5" is accepted here. A
                        // number outside the range of int is refused.
                        if (int.TryParse(m, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) c.Mash = seed;
                        else c.Error = $"--mash wants a whole number as its seed, not \"{Printable.Quote(m)}\"";
                    }
                    break;
                case "--screenshot": c.ScreenshotPath = PathValue(c, a, Next()); break;
                case "--after": c.ScreenshotAfter = Seconds(c, a, Next()); break;
                case "--quit-after": c.QuitAfter = Seconds(c, a, Next()); break;
                case "--dump-sounds": c.DumpSoundsDir = PathValue(c, a, Next()); break;
                case "--write-icons": c.WriteIconsDir = PathValue(c, a, Next()); break;
                // Names are matched exactly, case included, and a stray word that belongs to no
                // option ends up here too.
                default: c.Error = $"unknown option \"{Printable.Quote(a)}\" (see --help)"; break;
            }
        }
        // Combinations are judged only after the whole list is read, so the order of the options
        // does not matter: "--after 3 --screenshot a.png" is as good as the reverse. Only the
        // first rule broken is reported.
        if (c.Error == null)
        {
            // A screenshot without a time gets 0 seconds, so in a result without an error a set
            // path comes with a set time.
            if (c.ScreenshotPath != null && c.ScreenshotAfter == null) c.ScreenshotAfter = 0;
            if (c.ScreenshotAfter != null && c.ScreenshotPath == null) c.Error = "--after goes with --screenshot FILE";
            else if (c.ScreenshotPath != null && c.Headless) c.Error = "--screenshot needs a window; leave out --headless";
            else if (c.Mash != null && c.Pilot == null) c.Error = "--mash goes with --pilot N|all";
            else if (c.Timings && c.Headless) c.Error = "--timings needs a window; leave out --headless";
            else if (c.Fullscreen && c.Windowed != null) c.Error = "choose --fullscreen or --windowed, not both";
        }
        return c;
    }

    /// <summary>An empty or blank path, or one holding a NUL, would make the file system calls throw instead of answering.</summary>
    private static string? PathValue(CommandLine c, string option, string? value)
    {
        // Null means Next has already reported the missing value; returning here keeps that
        // message.
        if (value == null) return null;
        if (!string.IsNullOrWhiteSpace(value) && !value.Contains('\0')) return value;
        c.Error = $"{option} wants a file or folder name, not \"{Printable.Quote(value)}\"";
        return null;
    }

    /// <summary>Plain decimal seconds ("3", "2.5"): no sign, no exponent, no spaces, at most a day.</summary>
    private static double? Seconds(CommandLine c, string option, string? value)
    {
        if (value == null) return null;
        // Digits at both ends rule out "-1", ".5", "5." and surrounding spaces, and the number
        // style refuses "1e5", which passes that first test. The limit itself is allowed: 86400 is
        // taken, 86400.5 is not.
        if (value.Length > 0 && char.IsAsciiDigit(value[0]) && char.IsAsciiDigit(value[^1])
            && double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double s) && s <= MaxSeconds) return s;
        c.Error = $"{option} wants a number of seconds up to {MaxSeconds}, not \"{Printable.Quote(value)}\"";
        return null;
    }

    /// <summary>A number written in plain digits, nothing around them (" 3", "+3", "3 " and "３" are not numbers here).</summary>
    private static int? Whole(string text)
        => text.Length is > 0 and <= 9 && text.All(char.IsAsciiDigit) ? int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture) : null;
}
