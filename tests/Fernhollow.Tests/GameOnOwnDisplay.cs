using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Fernhollow.Tests;

/// <summary>
/// The game in a window on an X server of its own, driven with xdotool as a player's mouse and keys
/// would: no other test's window can cover it or take its clicks. What the game did is read from its
/// log in the data folder.
/// </summary>
internal sealed partial class GameOnOwnDisplay : IDisposable
{
    private readonly Process _server;
    private readonly Process _game;
    private readonly string _display;

    public string DataDir { get; }
    public string LogPath => Path.Combine(DataDir, "fernhollow.log");

    public GameOnOwnDisplay(string dataDir, params string[] args) : this(dataDir, 1, null, args) { }

    public GameOnOwnDisplay(string dataDir, int displayScale, params string[] args) : this(dataDir, displayScale, null, args) { }

    /// <param name="displayScale">The screen's density as the desktop tells programs (2 for a high-DPI screen of 2560×1440 pixels).</param>
    /// <param name="environment">Variables set for the game besides the display.</param>
    public GameOnOwnDisplay(string dataDir, int displayScale, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        DataDir = dataDir;
        (_server, _display) = StartServer(displayScale);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Fernhollow.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        psi.Environment["DISPLAY"] = _display;
        _game = Process.Start(psi)!;
        _game.OutputDataReceived += (_, _) => { };
        _game.ErrorDataReceived += (_, _) => { };
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    /// <summary>
    /// Starts an X server on a display it picks itself (<c>-displayfd</c>): the server takes the first
    /// free number under its own lock and clears locks whose servers are gone, so a machine littered with
    /// stale locks from killed servers, or many tests starting servers at once, never runs out of numbers.
    /// </summary>
    private static (Process, string) StartServer(int displayScale)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
        // The server keeps the desktop's settings written before the game connects (it would reset when that writer leaves).
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", $"{1280 * displayScale}x{720 * displayScale}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            Stop(server);
            throw new InvalidOperationException("could not start an X server (Xvfb) for the window test");
        }
        if (displayScale != 1) SetDesktopDpi($":{n}", 96 * displayScale);
        return (server, $":{n}");
    }

    /// <summary>Asks the server to leave, so it removes its lock and socket; kills it only if it will not.</summary>
    private static void Stop(Process server)
    {
        if (server.HasExited) return;
        Send(server.Id, "TERM");
        if (!server.WaitForExit(TimeSpan.FromSeconds(5))) server.Kill();
        server.WaitForExit();
    }

    public string Log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    /// <summary>Waits (once the window shows) until the log has a line with <paramref name="text"/> beyond the first <paramref name="skip"/> such lines.</summary>
    public bool WaitFor(string text, double seconds = 90, int skip = 0)
    {
        if (!text.StartsWith("window", StringComparison.Ordinal)) WaitForWindow(seconds);
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until && !_game.HasExited)
        {
            if (Lines(text) > skip) return true;
            Thread.Sleep(50);
        }
        return Lines(text) > skip;
    }

    private void WaitForWindow(double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until && !_game.HasExited && !Log.Contains(" window: ", StringComparison.Ordinal)) Thread.Sleep(50);
    }

    /// <summary>How many log lines hold <paramref name="text"/>.</summary>
    public int Lines(string text) => Log.Split('\n').Count(l => l.Contains(" " + text, StringComparison.Ordinal));

    /// <summary>A press and release with nothing between them, at a canvas-centre offset (the window shows the canvas 1:1).</summary>
    public void Click(float x, float y) => Tool("mousemove", Num(640 + x), Num(360 - y), "click", "1");

    public void Key(string name) => Tool("key", "--delay", "0", name);

    /// <summary>Stops the whole game for half a second while <paramref name="during"/> happens, as a long frame would.</summary>
    public void Stalled(Action during)
    {
        Signal("STOP");
        try
        {
            during();
            Thread.Sleep(500);
        }
        finally { Signal("CONT"); }
    }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string Tool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit(10_000);
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output.Result.Trim();
    }

    /// <summary>The game's window, as the X server names it.</summary>
    public string Window => Tool("search", "--name", "Fernhollow Trails").Split('\n')[0];

    /// <summary>Takes the keyboard focus away from every window, as switching to another program does.</summary>
    public void FocusNothing()
    {
        var display = XOpenDisplay(_display);
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot reach the test's X server");
        try
        {
            XSetInputFocus(display, IntPtr.Zero, 0, IntPtr.Zero);
            XSync(display, 0);
        }
        finally { XCloseDisplay(display); }
    }

    /// <summary>Says the screen's density as a desktop does, in the server's resources (what toolkits read as the display scale).</summary>
    private static void SetDesktopDpi(string name, int dpi)
    {
        var display = IntPtr.Zero;
        for (int i = 0; i < 50 && display == IntPtr.Zero; i++)
        {
            display = XOpenDisplay(name);
            if (display == IntPtr.Zero) Thread.Sleep(50);
        }
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot reach the test's X server");
        try
        {
            var resources = System.Text.Encoding.ASCII.GetBytes($"Xft.dpi:\t{dpi}\n");
            const nint String = 31;
            XChangeProperty(display, XDefaultRootWindow(display), XInternAtom(display, "RESOURCE_MANAGER", 0), String, 8, 0, resources, resources.Length);
            XSync(display, 0);
        }
        finally { XCloseDisplay(display); }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, nint window, nint property, nint type, int format, int mode, byte[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private void Signal(string name) => Send(_game.Id, name);

    private static void Send(int pid, string signal)
    {
        using var p = Process.Start("kill", new[] { "-" + signal, pid.ToString(CultureInfo.InvariantCulture) });
        p.WaitForExit();
    }

    private static string Num(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Asks the game to leave, as the desktop does at log-out, and returns its exit code.</summary>
    public int Close()
    {
        Signal("TERM");
        if (!_game.WaitForExit(TimeSpan.FromSeconds(90))) { _game.Kill(true); throw new TimeoutException("the game did not leave"); }
        return _game.ExitCode;
    }

    public void Dispose()
    {
        if (!_game.HasExited) _game.Kill(true);
        _game.WaitForExit();
        _game.Dispose();
        Stop(_server);
        _server.Dispose();
    }
}
