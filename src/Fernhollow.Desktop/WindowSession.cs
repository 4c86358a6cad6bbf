using System.Globalization;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>Everything a window run loads, and its frame loop. Whatever it loads it unloads.</summary>
internal sealed class WindowSession : IDisposable, IScreenCapture
{
    private readonly World _world;
    private readonly DesktopOptions _options;
    /// <summary>
    /// The canvas's target, made only while the canvas cannot go straight onto the window (or a screen
    /// capture needs it): a window that shows it pixel for pixel never pays for the picture.
    /// </summary>
    private RenderTexture2D? _canvas;
    private (int Width, int Height) _canvasSize;
    private readonly SceneRenderer _scene;
    private EdgeSmoother _smoother;
    /// <summary>Canvas pixels per screen unit (see <see cref="CanvasResolution"/>).</summary>
    private float _pixelScale = 1f;
    private readonly PortraitRenderer _portraits;
    private readonly FontAtlas _atlas;
    private readonly UiPainter _ui;
    /// <summary>Opened once the first frame is on screen, which has nothing to play yet.</summary>
    private AudioOutput? _audio;
    private readonly FramePacer _pacer = new();
    private readonly FrameStats _stats = new();
    private bool _showStats;
    /// <summary>This frame's canvas went straight onto the window instead of into the canvas target.</summary>
    private bool _onWindow;
    private readonly InputPump _input = new();
    private bool _shown;
    private readonly ShowTimes? _showTimes;
    /// <summary>The scene this frame drew: a scene asked for during the frame is built after the drawing.</summary>
    private string _drawnScene = "";
    private (int Width, int Height, int X, int Y) _windowed;

    /// <param name="world">Being made on another thread: the drawing is set up meanwhile, and the world joined last.</param>
    /// <param name="glyphs">Being drawn on another thread as well.</param>
    public WindowSession(Task<World> world, DesktopOptions options, Task<FontAtlas.Rasterised> glyphs)
    {
        _options = options;
        _showTimes = options.Timings is { } timings ? new ShowTimes(timings) : null;
        _scene = new SceneRenderer();
        try { _atlas = FontAtlas.Load(glyphs.GetAwaiter().GetResult()); }
        catch
        {
            _scene.Dispose();
            throw;
        }
        _ui = new UiPainter(_scene.Textures, _atlas);
        try { _world = world.GetAwaiter().GetResult(); }
        catch
        {
            _atlas.Dispose();
            _scene.Dispose();
            throw;
        }
        // The world is this thread's from here on.
        World.Current = _world;
        _smoother = LoadTargets(CanvasResolution.Scale(Raylib.GetWindowScaleDPI()));
        _portraits = new PortraitRenderer(_scene, _world);
        _world.TextMeasurer = _atlas;
        _world.Portraits = _portraits;
        _world.ScreenCapture = this;
        if (_world.Services.Vibration is GamepadVibration rumble) rumble.Pad = _input.Pad;
        _world.Draw += DrawCanvas;
    }

    public int Play()
    {
        // The frame rate is held here rather than by raylib, so the overlay can tell work from waiting.
        Raylib.SetTargetFPS(0);
        while (!Raylib.WindowShouldClose() && !_world.QuitRequested)
        {
            double start = _pacer.Now;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) _showStats = !_showStats;

            FollowDisplayScale();
            // The window's size, the pointer and the letterbox are in screen units; only the drawing has more pixels.
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _world.ScreenWidth, _world.ScreenHeight);
            _input.Poll(_world.Input, box, pointer: !_options.ScriptedPointer);
            NoteWindowed();
            // A scripted run has no player to look away; for a player, a window behind others or minimised is not being watched.
            if (!_options.ScriptedPointer) _world.Input.SetFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
            _options.BeforeFrame?.Invoke(_world);

            Raylib.BeginDrawing();
            _onWindow = false;
            double dt = Raylib.GetFrameTime();
            _world.RunFrame(dt);
            if (_audio != null) PumpAudio();
            else _world.Mixer.Output.AdvanceHeadless(dt);

            if (_options.ScreenshotPath is string shot && _world.Clock.GameTime >= _options.ScreenshotAfter - 1e-9)
            {
                // Read before the swap, while the window's back buffer still holds the frame.
                int saved = SaveScreenshot(shot);
                Raylib.EndDrawing();
                return saved;
            }
            Present(box);
            if (_showStats) DrawStats();
            Raylib.EndDrawing();
            double work = _pacer.Now - start;
            _stats.Add(dt, work);
            _showTimes?.Shown(_drawnScene, work);
            if (!_shown)
            {
                _shown = true;
                Engine.Services.StateLog.Note($"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, first frame shown, drawn at {_canvasSize.Width}x{_canvasSize.Height} pixels {(_onWindow ? "straight onto the window" : "and fitted into it")}, presses from {(_input.HasEventStream ? "the event stream" : "the button state")}");
                if (_options.Audio) _audio = AudioOutput.Open(_world.Mixer.Output);
            }
            _pacer.Wait(_options.Uncapped ? 0 : _world.TargetFrameRate);

            if (_options.QuitAfter is double q && _world.Clock.GameTime >= q - 1e-9) break;
            if (_options.Done?.Invoke(_world) == true) break;
        }
        if (_options.ScreenshotPath is string missed)
        {
            // Asked for a picture and got none: the run (a pilot's level, a time limit, the window) ended first.
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Fernhollow: no screenshot saved to {missed}: the run ended at {_world.Clock.GameTime:0.0} s of game time, before the {_options.ScreenshotAfter:0.0} s asked for"));
            return 1;
        }
        return 0;
    }

    private void PumpAudio()
    {
        if (_audio!.Pump()) return;
        // Nothing is heard from a device with no clock, and its audio thread would spin flat out.
        _audio.Dispose();
        _audio = null;
        Engine.Services.StateLog.Note("sound: the device takes samples faster than it could play them, so it has no clock and no speaker; playing on without sound");
    }

    private EdgeSmoother LoadTargets(float scale)
    {
        _pixelScale = scale;
        var (w, h) = _canvasSize = CanvasResolution.Size(_world.ScreenWidth, _world.ScreenHeight, scale);
        return new EdgeSmoother(w, h);
    }

    /// <summary>The canvas's target, made when first needed.</summary>
    private RenderTexture2D Canvas()
    {
        if (_canvas is { } made) return made;
        // The canvas takes the smoothed view and the UI over it, neither depth-tested.
        var canvas = ColorTarget.Load(_canvasSize.Width, _canvasSize.Height);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        _canvas = canvas;
        return canvas;
    }

    private void DropCanvas()
    {
        if (_canvas is not { } canvas) return;
        Raylib.UnloadRenderTexture(canvas);
        _canvas = null;
    }

    /// <summary>A window moved to a screen of another density gets a canvas of that density.</summary>
    private void FollowDisplayScale()
    {
        float scale = CanvasResolution.Scale(Raylib.GetWindowScaleDPI());
        if (scale == _pixelScale) return;
        DropCanvas();
        _smoother.Dispose();
        _smoother = LoadTargets(scale);
        Engine.Services.StateLog.Note($"window: drawn at {_canvasSize.Width}x{_canvasSize.Height} pixels for a display scale of {scale.ToString(CultureInfo.InvariantCulture)}");
    }

    private void DrawCanvas()
    {
        _drawnScene = _world.Scenes.ActiveSceneName;
        _onWindow = ShowsCanvasAsIs();
        if (_onWindow) DropCanvas();
        DrawFrame(_onWindow);
    }

    /// <summary>
    /// The window shows the canvas pixel for pixel (its size, no letterbox, no change of density): the
    /// canvas can then be drawn on the window itself, saving a full-screen copy and a switch of target.
    /// </summary>
    private bool ShowsCanvasAsIs()
    {
        var (w, h) = _canvasSize;
        return _pixelScale == 1f && Raylib.GetScreenWidth() == w && Raylib.GetScreenHeight() == h
            && Raylib.GetRenderWidth() == w && Raylib.GetRenderHeight() == h;
    }

    /// <summary>The 3D view, smoothed, and the UI over it: onto the window's back buffer or into the canvas target.</summary>
    private void DrawFrame(bool onWindow)
    {
        var (w, h) = _canvasSize;
        _scene.CastShadows(_world, w, h);
        Raylib.BeginTextureMode(_smoother.View);
        _scene.RenderWorld(_world, w, h);
        Raylib.EndTextureMode();
        if (!onWindow) Raylib.BeginTextureMode(Canvas());
        _smoother.CopyOnto(w, h);
        // The UI is laid out in screen units and drawn at the canvas's density.
        Rlgl.PushMatrix();
        Rlgl.Scalef(_pixelScale, _pixelScale, 1f);
        _ui.Paint(_world, _world.ScreenHeight, _scene.Frame);
        Rlgl.PopMatrix();
        if (onWindow) Rlgl.DrawRenderBatchActive();
        else Raylib.EndTextureMode();
    }

    private void Present(in Letterbox box)
    {
        if (_onWindow) return;
        // Bars only when the canvas leaves some of the window uncovered; the copy below covers the rest.
        if (box.OffsetX > 0 || box.OffsetY > 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        var tex = Canvas().Texture;
        // The canvas is stored bottom row first; a negative source height shows it upright.
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dest = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        // Copy without blending: see-through UI must not let the black bars show through the canvas.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(tex, source, dest, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The frame rate and frame cost in the window's corner, over the letterboxed canvas, never in screenshots.</summary>
    private void DrawStats()
    {
        const int FontSize = 20, Pad = 6;
        int width = Raylib.MeasureText(_stats.Line, FontSize);
        Raylib.DrawRectangle(0, 0, width + 2 * Pad, FontSize + 2 * Pad, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(_stats.Line, Pad, Pad, FontSize, Raylib_cs.Color.White);
    }

    private int SaveScreenshot(string path)
    {
        try
        {
            var (w, h) = _canvasSize;
            var pixels = _onWindow ? CanvasCapture.ReadScreenRgba(w, h) : CanvasCapture.ReadRgba(Canvas(), opaque: true);
            var full = CanvasCapture.SavePng(path, w, h, pixels);
            Console.WriteLine(full);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Fernhollow: could not save the screenshot {path}: {e.Message}");
            return 2;
        }
    }

    public Engine.Texture2D CaptureScreen()
    {
        // A canvas that goes straight onto the window is drawn once into its target to be read.
        if (ShowsCanvasAsIs()) DrawFrame(onWindow: false);
        return new(_canvasSize.Width, _canvasSize.Height, CanvasCapture.ReadRgba(Canvas(), opaque: true), "screen");
    }

    /// <summary>The size and place of the window while it is neither full screen nor minimised, to open it so next time.</summary>
    private void NoteWindowed()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
    }

    private void KeepPlacement()
    {
        if (_options.PlacementFile is not { } file || _windowed.Width == 0) return;
        var (w, h, x, y) = _windowed;
        new WindowPlacement(w, h, x, y, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)).Save(file);
    }

    public void Dispose()
    {
        KeepPlacement();
        _world.Draw -= DrawCanvas;
        if (_world.Portraits == _portraits) _world.Portraits = null;
        if (_world.ScreenCapture == this) _world.ScreenCapture = null;
        _audio?.Dispose();
        if (_world.TextMeasurer == _atlas) _world.TextMeasurer = TextMetrics.Approximate;
        _atlas.Dispose();
        _scene.Dispose();
        _smoother.Dispose();
        DropCanvas();
    }
}
