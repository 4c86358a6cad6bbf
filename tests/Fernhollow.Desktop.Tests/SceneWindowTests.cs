using System.Numerics;
using Fernhollow.Engine;
using Raylib = Raylib_cs.Raylib;
using Color = Fernhollow.Engine.Color;

namespace Fernhollow.Desktop.Tests;

/// <summary>
/// One real window for the whole class: a small lit scene with a UI text is played for a few
/// frames and its canvas saved; each test then checks one side of the picture.
/// </summary>
public sealed class SceneWindowTests : IClassFixture<SceneWindowTests.Run>
{
    public static readonly Color SkyTop = new(0.1f, 0.3f, 0.9f), SkyHorizon = new(0.92f, 0.95f, 1f);
    private const int DinosaurEmoji = 0x1F996;
    public static readonly Color FogColor = new(0.85f, 0.35f, 0.8f), Ground = new(0.3f, 0.7f, 0.3f);

    /// <summary>The window run, made once and only when a test asks for it.</summary>
    public sealed class Run : IDisposable
    {
        private readonly Lazy<Result> _result = new(Play);
        public Result Result => _result.Value;

        public void Dispose()
        {
            if (_result.IsValueCreated) Directory.Delete(_result.Value.Folder, recursive: true);
        }
    }

    public sealed class Result
    {
        public required string Folder;
        public required int ExitCode;
        public required Picture Picture;
        public required string ConsoleOut;
        public required Dictionary<string, Vector2> Screen;
        public required bool MeasuredWithAtlas, MeasurerRestored;
        public required Vector2 TextSize, ApproximateTextSize;
        public required float KanaWidth, LatinWidthWithReturn, LatinWidth;
        public required int[] AtlasMissing;
        public required Vector2? PointerSeen;
        public required Engine.Texture2D? Portrait;
        public required Engine.Texture2D? PortraitPart;
        public required bool PortraitHookCleared;
        public required Engine.Texture2D? Capture;
        public required bool CaptureHookCleared;
        public required bool OneShotStillPlaying;
        public required bool Paced;
    }

    private readonly Run _run;
    public SceneWindowTests(Run run) { _run = run; }
    private Result R => _run.Result;

    private static Result Play()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fernhollow-window-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "nested", "shot.png");
        var world = new World();
        var s = world.Rendering.Settings;
        s.SkyTop = SkyTop; s.SkyHorizon = SkyHorizon;
        s.Fog = true; s.FogStart = 10f; s.FogEnd = 50f; s.FogColor = FogColor;

        var cam = new GameObject("Camera") { Tag = Engine.Camera.MainCameraTag };
        cam.AddComponent<Engine.Camera>();
        cam.Transform.Position = new Vector3(0, 2, -6);
        cam.Transform.LookAt(new Vector3(0, 1, 0));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        // The light comes from the right (+x) and above, travelling toward -x.
        sun.Transform.Rotation = MathEx.LookRotation(new Vector3(-1f, -1f, 0.3f));

        Body(Primitives.Plane, "Ground", Vector3.Zero, new Vector3(200, 1, 200), Ground);
        var cube = Body(Primitives.Cube, "Cube", new Vector3(0, 1, 0), Vector3.One * 1.6f, new Color(0.9f, 0.9f, 0.9f), shadow: 2f);
        cube.Transform.Rotation = MathEx.Euler(0, 45, 0);
        Body(Primitives.Sphere, "RightMarker", new Vector3(3.2f, 1, 1), Vector3.One, Color.Red, unlit: true);
        Body(Primitives.Sphere, "LeftMarker", new Vector3(-3.2f, 1, 1), Vector3.One, Color.Blue, unlit: true);
        Body(Primitives.Cube, "FarCube", new Vector3(0, 5, 40), Vector3.One * 3f, Color.Red, unlit: true);

        var canvas = Ui.Canvas("HUD");
        var label = Ui.Text(canvas, "Label", "Hello Ёж", 48, new Vector2(-400, 300), new Vector2(400, 90));
        label.Color = Color.White;
        label.Outline = Color.Black;
        label.Alignment = TextAlign.MiddleLeft;
        // Kana come from the second face, whose glyphs go to the GPU only when first drawn.
        var kanaLabel = Ui.Text(canvas, "Kana", "ああ", 48, new Vector2(300, 300), new Vector2(240, 90));
        kanaLabel.Color = Color.White;
        kanaLabel.Outline = Color.Black;

        // Boxes near the bottom-left, over the ground: a plain one, a quarter pie, a four-colour picture.
        Ui.Image(canvas, "Plain", null, new Vector2(-500, -300), new Vector2(80, 80)).Color = new Color(1, 0, 1);
        var pie = Ui.Image(canvas, "Pie", null, new Vector2(-350, -300), new Vector2(80, 80));
        pie.Color = Color.Yellow;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillAmount = 0.25f;
        var quarters = new Engine.Texture2D(2, 2, "quarters") { Bilinear = false };
        quarters.SetPixel(0, 0, Color.Red); quarters.SetPixel(1, 0, Color.Green);
        quarters.SetPixel(0, 1, Color.Blue); quarters.SetPixel(1, 1, Color.White);
        Ui.Image(canvas, "Picture", new Sprite(quarters), new Vector2(-200, -300), new Vector2(80, 80));

        var source = new GameObject("Beep").AddComponent<AudioSource>();
        var beep = new float[AudioClip.DefaultSampleRate / 10];
        for (int i = 0; i < beep.Length; i++) beep[i] = 0.2f * MathF.Sin(i * 0.06f);
        source.Clip = new AudioClip("beep", beep);

        var camera = cam.GetComponent<Engine.Camera>()!;
        var screen = new Dictionary<string, Vector2>();
        void Mark(string name, Vector3 p) { var v = camera.WorldToScreenPoint(p); screen[name] = new Vector2(v.X, v.Y); }
        // The two faces the camera sees of the turned cube, a little in from their centres.
        Mark("CubeLitFace", new Vector3(0.55f, 1f, -0.55f));
        Mark("CubeShadeFace", new Vector3(-0.55f, 1f, -0.55f));
        Mark("RightMarker", new Vector3(3.2f, 1, 1));
        Mark("LeftMarker", new Vector3(-3.2f, 1, 1));
        Mark("FarCube", new Vector3(0, 5, 40));
        // The sun throws the cube's shadow back and to the left; the round one would lie right under it.
        Mark("InSunShadow", new Vector3(-1.5f, 0, 0.4f));
        Mark("UnderRoundShadow", new Vector3(0, 0, -1.3f));
        Mark("OutOfShadow", new Vector3(2.6f, 0, -1.3f));

        int frame = 0;
        bool measured = false;
        float kana = 0, latinReturn = 0, latin = 0;
        int[] missing = Array.Empty<int>();
        Vector2 textSize = default, approximate = TextMetrics.Approximate.Measure("Hello Ёж", 48);
        Vector2? pointer = null;
        Engine.Texture2D? portrait = null, portraitPart = null, capture = null;
        bool paced = false;
        var options = new DesktopOptions
        {
            ScreenshotPath = shot,
            ScreenshotAfter = 0.2,
            FontDirectory = Path.Combine(AppContext.BaseDirectory, "Fonts"),
            Codepoints = () => new[] { 'あ', 'ア', 'Ж' }.Select(c => (int)c).Append(DinosaurEmoji),
            BeforeFrame = w =>
            {
                frame++;
                // Game time stands still for the first frames, so the frame-counted steps below all happen
                // however slowly the first frames come.
                w.Clock.TimeScale = frame <= 8 ? 0f : 1f;
                if (frame == 1)
                {
                    measured = w.TextMeasurer is not ApproximateTextMeasurer;
                    textSize = w.TextMeasurer.Measure("Hello Ёж", 48);
                    kana = w.TextMeasurer.LineWidth("あ", 48);
                    latin = w.TextMeasurer.LineWidth("Hi", 48);
                    latinReturn = w.TextMeasurer.LineWidth("Hi\r", 48);
                    missing = ((FontAtlas)w.TextMeasurer).Missing.Order().ToArray();
                    portrait = w.Portraits?.Render(cube, 64, 48, new Vector3(0, -0.3f, 1), Color.Clear);
                    portraitPart = w.Portraits?.Render(cube, 64, 48, new Vector3(0, -0.3f, 1), Color.Clear, PortraitArea);
                    source.Play();
                    // The window's driver draws in software here: the pacer must find its fences, and
                    // marking, waiting and forgetting through them must come back.
                    using var pacer = DrawPacer.ForCurrentContext(piece: 1);
                    for (int i = 0; i < 4; i++) pacer.Sent(1);
                    paced = pacer.Paces;
                }
                // Moved once the window's own first pointer events have come in, read a few frames on.
                if (frame == 3) Raylib.SetMousePosition(100, 50);
                if (frame == 6) pointer = w.Input.PointerPosition;
                if (frame == 8) capture = w.ScreenCapture?.CaptureScreen();
            },
        };
        var output = new StringWriter();
        var previousOut = Console.Out;
        Console.SetOut(output);
        int code;
        try { code = DesktopHost.Run(world, options); }
        finally { Console.SetOut(previousOut); }
        if (code != 0) throw new InvalidOperationException($"the window run ended with exit code {code}; is there a display?");
        return new Result
        {
            Folder = folder,
            ExitCode = code,
            Picture = Picture.Load(shot),
            ConsoleOut = output.ToString(),
            Screen = screen,
            MeasuredWithAtlas = measured,
            KanaWidth = kana, LatinWidth = latin, LatinWidthWithReturn = latinReturn, AtlasMissing = missing,
            MeasurerRestored = world.TextMeasurer is ApproximateTextMeasurer,
            TextSize = textSize,
            ApproximateTextSize = approximate,
            PointerSeen = pointer,
            Portrait = portrait,
            PortraitPart = portraitPart,
            PortraitHookCleared = world.Portraits == null,
            Capture = capture,
            CaptureHookCleared = world.ScreenCapture == null,
            OneShotStillPlaying = source.IsPlaying,
            Paced = paced,
        };

        GameObject Body(Mesh mesh, string name, Vector3 at, Vector3 scale, Color color, float shadow = 0f, bool unlit = false)
        {
            var o = new GameObject(name);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material(name, color) { Unlit = unlit };
            r.ShadowRadius = shadow;
            o.Transform.Position = at;
            o.Transform.LocalScale = scale;
            return o;
        }
    }

    [WindowFact]
    public void Screenshot_is_a_full_canvas_png_saved_into_a_new_folder_and_its_path_printed()
    {
        Assert.Equal(0, R.ExitCode);
        Assert.Equal((1280, 720), (R.Picture.Width, R.Picture.Height));
        var path = Path.Combine(R.Folder, "nested", "shot.png");
        Assert.Contains(path, R.ConsoleOut);
        Assert.False(File.Exists(path + ".part"));
        // Saved opaque, whatever the blending left in the alpha channel.
        Assert.Equal(1f, R.Picture.At(10, 10).W);
    }

    [WindowFact]
    public void Cube_is_lit_brighter_on_the_sun_side_and_never_black_in_the_shade()
    {
        var lit = R.Picture.Around(R.Screen["CubeLitFace"]);
        var shade = R.Picture.Around(R.Screen["CubeShadeFace"]);
        Assert.True(Picture.Brightness(lit) > Picture.Brightness(shade) + 0.15f, $"lit {lit}, shade {shade}");
        Assert.True(Picture.Brightness(shade) > 0.3f, $"the shaded side is too dark: {shade}");
        // A white cube: both sides stay grey-white, not tinted by the sky or the ground.
        foreach (var c in new[] { lit, shade })
            Assert.True(MathF.Abs(c.X - c.Z) < 0.15f && MathF.Abs(c.X - c.Y) < 0.15f, $"tinted: {c}");
    }

    [WindowFact]
    public void Objects_to_the_right_in_the_world_appear_on_the_right_where_the_camera_projects_them()
    {
        var right = R.Screen["RightMarker"]; var left = R.Screen["LeftMarker"];
        Assert.True(right.X > 640 && left.X < 640);
        AssertNear(new Vector3(1, 0, 0), R.Picture.Around(right), 0.1f);
        AssertNear(new Vector3(0, 0, 1), R.Picture.Around(left), 0.1f);
    }

    [WindowFact]
    public void Fog_turns_a_far_red_cube_almost_to_the_fog_colour()
    {
        var far = R.Picture.Around(R.Screen["FarCube"], 2);
        var fog = new Vector3(FogColor.R, FogColor.G, FogColor.B);
        // About 46 units away with the fog from 10 to 50: a tenth of its own colour is left.
        var expected = Vector3.Lerp(fog, new Vector3(1, 0, 0), 0.1f);
        AssertNear(expected, far, 0.06f);
    }

    [WindowFact]
    public void Sky_runs_from_the_horizon_colour_up_to_the_top_colour()
    {
        var nearHorizon = R.Picture.Around(new Vector2(60, 482), 1);
        var top = R.Picture.Around(new Vector2(60, 716), 1);
        AssertNear(new Vector3(SkyHorizon.R, SkyHorizon.G, SkyHorizon.B), nearHorizon, 0.08f);
        var skyTop = new Vector3(SkyTop.R, SkyTop.G, SkyTop.B);
        var skyHorizon = new Vector3(SkyHorizon.R, SkyHorizon.G, SkyHorizon.B);
        Assert.True(Vector3.Distance(top, skyTop) < Vector3.Distance(top, skyHorizon), $"top of the view is {top}");
        // Red falls steadily from the horizon upward (the top colour has far less red).
        float previous = float.MaxValue;
        for (int y = 490; y <= 710; y += 20)
        {
            float red = R.Picture.Around(new Vector2(60, y), 1).X;
            Assert.True(red <= previous + 0.01f, $"the sky is not a gradient at y={y}");
            previous = red;
        }
    }

    [WindowFact]
    public void The_sun_casts_the_cube_s_shadow_and_no_round_one_lies_beside_it()
    {
        float cast = Picture.Brightness(R.Picture.Around(R.Screen["InSunShadow"]));
        float round = Picture.Brightness(R.Picture.Around(R.Screen["UnderRoundShadow"]));
        float beside = Picture.Brightness(R.Picture.Around(R.Screen["OutOfShadow"]));
        Assert.True(cast < beside * 0.85f, $"in the sun's shadow {cast}, beside {beside}");
        Assert.True(cast > beside * 0.4f, "a shadow is soft, not a black hole");
        Assert.True(round > beside * 0.97f, $"a round shadow darkens the ground under the cube: {round}, beside {beside}");
    }

    [WindowFact]
    public void Ui_text_is_drawn_white_with_its_dark_outline_where_its_box_is()
    {
        // The label's box: centred 400 px left of and 300 px above the middle, 400 × 90.
        var box = R.Picture.Region(40, 615, 440, 705).ToList();
        Assert.Contains(box, c => c.X > 0.95f && c.Y > 0.95f && c.Z > 0.95f);
        Assert.Contains(box, c => c.X < 0.1f && c.Y < 0.1f && c.Z < 0.1f);
        // Left aligned: the right end of the box stays sky.
        var rightEnd = R.Picture.Region(400, 615, 440, 705);
        Assert.DoesNotContain(rightEnd, c => c.X < 0.1f && c.Y < 0.1f && c.Z < 0.1f);
    }

    [WindowFact]
    public void Text_of_the_second_face_is_drawn_too_once_its_glyphs_are_first_asked_for()
    {
        // The kana label's box: centred 300 px right of and 300 px above the middle, 240 × 90.
        var box = R.Picture.Region(820, 615, 1060, 705).ToList();
        Assert.Contains(box, c => c.X > 0.95f && c.Y > 0.95f && c.Z > 0.95f);
        Assert.Contains(box, c => c.X < 0.1f && c.Y < 0.1f && c.Z < 0.1f);
    }

    [WindowTheory]
    [InlineData(140, 60, 1f, 0f, 1f)]     // plain box, its own colour
    [InlineData(310, 80, 1f, 0.92f, 0.016f)] // quarter pie: the top-right quarter is filled...
    [InlineData(420, 80, 1f, 0f, 0f)]     // picture: top-left texel red
    [InlineData(460, 80, 0f, 1f, 0f)]     // top-right green
    [InlineData(420, 40, 0f, 0f, 1f)]     // bottom-left blue
    [InlineData(460, 40, 1f, 1f, 1f)]     // bottom-right white
    public void Ui_pictures_keep_their_place_orientation_and_fill(float x, float y, float r, float g, float b)
    {
        AssertNear(new Vector3(r, g, b), R.Picture.Around(new Vector2(x, y), 4), 0.05f);
    }

    [WindowFact]
    public void Quarter_pie_leaves_the_rest_of_its_box_empty()
    {
        var yellow = new Vector3(1f, 0.92f, 0.016f);
        foreach (var p in new[] { new Vector2(270, 80), new Vector2(270, 40), new Vector2(310, 40) })
            Assert.True(Vector3.Distance(yellow, R.Picture.Around(p, 4)) > 0.5f, $"filled at {p}");
    }

    [WindowFact]
    public void Text_is_measured_by_the_font_atlas_while_the_window_is_open_and_by_the_stand_in_after()
    {
        Assert.True(R.MeasuredWithAtlas);
        Assert.True(R.MeasurerRestored);
        Assert.True(R.TextSize.X > 48 * 2 && R.TextSize.X < 48 * 8, $"width {R.TextSize.X}");
        Assert.NotEqual(R.ApproximateTextSize.X, R.TextSize.X);
    }

    [WindowFact]
    public void Atlas_takes_kana_from_the_cjk_face_at_the_same_em_and_reports_what_no_face_has()
    {
        // Kana are one em wide; a font size is the rounded face's ascent-to-descent height (1.115 em).
        Assert.Equal(48f / 1.115f, R.KanaWidth, 1.5f);
        Assert.Equal(new[] { DinosaurEmoji }, R.AtlasMissing);
        Assert.Equal(R.LatinWidth, R.LatinWidthWithReturn);
    }

    [WindowFact]
    public void Mouse_position_reaches_the_game_in_canvas_pixels_with_y_up()
    {
        Assert.NotNull(R.PointerSeen);
        AssertNear(new Vector3(100, 670, 0), new Vector3(R.PointerSeen!.Value, 0), 1.5f);
    }

    [WindowFact]
    public void Model_picture_shows_the_model_on_a_clear_background_and_the_hook_goes_with_the_window()
    {
        var p = R.Portrait;
        Assert.NotNull(p);
        Assert.Equal((64, 48), (p!.Width, p.Height));
        Assert.Equal(0f, p.GetPixel(0, 0).A);
        Assert.Equal(0f, p.GetPixel(63, 47).A);
        var middle = p.GetPixel(32, 24);
        Assert.Equal(1f, middle.A);
        Assert.True(middle.R > 0.3f, $"the model is unlit: {middle}");
        Assert.True(R.PortraitHookCleared);
    }

    /// <summary>Off centre and across the model's edge, so a part shifted or flipped by a pixel shows.</summary>
    private static readonly PixelArea PortraitArea = new(21, 9, 30, 22);

    [WindowFact]
    public void Part_of_a_model_picture_is_that_part_of_the_whole_picture()
    {
        var whole = R.Portrait!;
        var part = R.PortraitPart;
        Assert.NotNull(part);
        Assert.Equal((PortraitArea.Width, PortraitArea.Height), (part!.Width, part.Height));
        int differing = 0, covered = 0;
        for (int y = 0; y < part.Height; y++)
            for (int x = 0; x < part.Width; x++)
            {
                Color a = part.GetPixel(x, y), b = whole.GetPixel(PortraitArea.X + x, PortraitArea.Y + y);
                if (b.A > 0.5f) covered++;
                float d = MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)));
                if (d > 2f / 255f) differing++;
            }
        Assert.InRange(covered, part.Width * part.Height / 4, part.Width * part.Height * 3 / 4);
        // The same rays through the same pixels: at most a pixel of an edge here and there rounds the other way.
        Assert.True(differing <= 3, $"{differing} pixels differ from the whole picture's");
    }

    [WindowFact]
    public void Screen_capture_gives_the_frame_as_drawn_ui_included_while_the_window_is_open()
    {
        var c = R.Capture;
        Assert.NotNull(c);
        Assert.Equal((1280, 720), (c!.Width, c.Height));
        // The scene stands still, so the capture matches the screenshot; Texture2D rows run top first.
        foreach (var name in new[] { "RightMarker", "LeftMarker", "CubeLitFace" })
        {
            var p = R.Screen[name];
            var fromCapture = c.GetPixel((int)p.X, 719 - (int)p.Y);
            var fromShot = R.Picture.At(p.X, p.Y);
            AssertNear(new Vector3(fromShot.X, fromShot.Y, fromShot.Z), new Vector3(fromCapture.R, fromCapture.G, fromCapture.B), 0.02f);
        }
        // The label (canvas y 615..705, so rows 15..105 from the top) is in it.
        bool white = false;
        for (int y = 15; y < 105 && !white; y++)
            for (int x = 40; x < 440 && !white; x++)
            {
                var px = c.GetPixel(x, y);
                white = px.R > 0.95f && px.G > 0.95f && px.B > 0.95f;
            }
        Assert.True(white, "the UI text is missing from the capture");
        Assert.Equal(1f, c.GetPixel(5, 5).A);
        Assert.True(R.CaptureHookCleared);
    }

    [WindowFact]
    public void A_short_sound_ends_during_the_run_with_or_without_a_sound_device()
        => Assert.False(R.OneShotStillPlaying);

    [WindowFact]
    public void Software_gl_is_paced_through_its_own_fences()
        => Assert.True(R.Paced, "the pacer found no fences in the window's software driver");

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
