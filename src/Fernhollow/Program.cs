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

ContentSetup.RegisterAll();

if (options.DumpSoundsDir != null)
    return SoundDump.Write(options.DumpSoundsDir, Console.Out, Console.Error);

if (options.WriteIconsDir != null)
    return IconWriter.Write(options.WriteIconsDir, Console.Out, Console.Error);

if (options.CheckContent)
    return ContentCheck.Run(Console.Out, Path.Combine(AppContext.BaseDirectory, "Fonts")) == 0 ? 0 : 1;

if (options.Scene != null && !SceneManager.GameSceneNames.Contains(options.Scene))
{
    Console.Error.WriteLine($"Fernhollow: there is no scene called \"{Printable.Quote(options.Scene)}\"; scenes: {string.Join(", ", SceneManager.GameSceneNames.Order())}");
    return 2;
}

if (options.ScreenshotPath != null && OutputPath.Problem(options.ScreenshotPath) is { } unwritable)
{
    Console.Error.WriteLine($"Fernhollow: cannot save the screenshot: {unwritable}");
    return 2;
}

string dataDir = options.DataDir ?? FilePreferences.DefaultDataDir();
ServiceSet services;
try
{
    Directory.CreateDirectory(dataDir);
    services = ServiceSet.Desktop(dataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Fernhollow: cannot use the data folder {dataDir}: {e.Message}");
    return 2;
}
// The log sits with the preferences when a data folder is given, so a test run keeps to its folder.
var log = new StateLog(options.DataDir ?? StateLog.DefaultStateDir());
StateLog.Current = log;
log.Write($"start: Fernhollow Trails {GameVersion.Text} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}), .NET {Environment.Version}, {(options.Headless ? "headless" : "window")}");
// A child's game lives through its own faults; the level pilot is a check, and a fault ends its run.
var world = new World(services) { Faults = options.Pilot == null ? new FaultBarrier(log) : null };
services.Attach(world);
TextTables.RegisterWith(services.Localization);
try
{
    int code = GameRun.Start(world, options);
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
    world.Faults?.Close();
    services.Prefs.Save();
}
