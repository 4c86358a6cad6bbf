using Fernhollow;
using Fernhollow.Content;
using Fernhollow.Content.Checks;
using Fernhollow.Content.Texts;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

var options = CommandLine.Parse(args);
if (options.Error != null)
{
    Console.Error.WriteLine($"Fernhollow: {options.Error}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.DumpSoundsDir != null)
    return SoundDump.Write(options.DumpSoundsDir, Console.Out, Console.Error);

if (options.WriteIconsDir != null)
    return IconWriter.Write(options.WriteIconsDir, Console.Out, Console.Error);

if (options.CheckContent)
    return ContentCheck.Run(Console.Out, Path.Combine(AppContext.BaseDirectory, "Fonts")) == 0 ? 0 : 1;

// The scenes are registered and the texts read beside the checks below and the services' start; only
// a scene asked for by name waits for them here.
var content = Task.Run(() =>
{
    ContentSetup.RegisterAll();
    _ = TextTables.All;
});
// In a window, the characters for the font atlas are collected from the texts meanwhile too.
if (!options.Headless) _ = Task.Run(Glyphs.ForAtlas);
if (options.Scene != null)
{
    content.GetAwaiter().GetResult();
    if (!SceneManager.GameSceneNames.Contains(options.Scene))
    {
        Console.Error.WriteLine($"Fernhollow: there is no scene called \"{Printable.Quote(options.Scene)}\"; scenes: {string.Join(", ", SceneManager.GameSceneNames.Order())}");
        return 2;
    }
}

if (options.ScreenshotPath != null && OutputPath.Problem(options.ScreenshotPath) is { } unwritable)
{
    Console.Error.WriteLine($"Fernhollow: cannot save the screenshot: {unwritable}");
    return 2;
}

string dataDir = options.DataDir ?? FilePreferences.DefaultDataDir();
try
{
    Directory.CreateDirectory(dataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Fernhollow: cannot use the data folder {dataDir}: {e.Message}");
    return 2;
}
// The log sits with the preferences when a data folder is given, so a test run keeps to its folder.
var log = new StateLog(options.DataDir ?? StateLog.DefaultStateDir());
StateLog.Current = log;
using var folderLock = DataFolderLock.TryTake(dataDir);
if (folderLock == null)
{
    // A second copy would save its own progress over the first one's.
    log.Write($"start: the game is running already with the data folder {dataDir}; this copy leaves");
    Console.Error.WriteLine($"Fernhollow: the game is running already with the data folder {dataDir}. Only one can use it at a time, so that no progress is lost.");
    return 3;
}
World? made = null;
try
{
    int code = GameRun.Start(MakeWorld, options);
    log.Write($"end: exit code {code}");
    return code;
}
catch (Exception e)
{
    // Progress is kept (the preferences are saved below) and a report says what went wrong.
    var report = log.WriteCrashReport(e, GameVersion.Text);
    Console.Error.WriteLine($"Fernhollow stopped on an error: {e.Message}");
    Console.Error.WriteLine(report != null ? $"Your progress is saved. A report for the developers is in {report}" : "Your progress is saved.");
    return 70;
}
finally
{
    made?.Faults?.Close();
    made?.Services.Prefs.Save();
}

// In a window, on another thread while the window opens; the host hands the world back to this thread.
World MakeWorld()
{
    var services = ServiceSet.Desktop(dataDir);
    log.Write($"start: Fernhollow Trails {GameVersion.Text} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}), .NET {Environment.Version}, {(options.Headless ? "headless" : "window")}");
    // A child's game lives through its own faults; the level pilot is a check, and a fault ends its run.
    var world = new World(services) { Faults = options.Pilot == null ? new FaultBarrier(log) : null };
    services.Attach(world);
    content.GetAwaiter().GetResult();
    TextTables.RegisterWith(services.Localization);
    return made = world;
}
