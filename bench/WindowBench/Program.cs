using System.Globalization;
using System.Numerics;
using Fernhollow.Desktop;
using Fernhollow.Engine;
using Raylib_cs;
using Color = Fernhollow.Engine.Color;
using Mesh = Fernhollow.Engine.Mesh;

// Frames per second, and processor time per frame (the software GL's threads included, and apart the
// game thread's, which sends all the drawing alone), of 300 lit
// models drawn by the game's renderer (sky, fog, shadows, edge smoothing, UI, onto the window when it
// is the canvas's size) against a bare raylib loop drawing the same meshes with raylib's default
// shader straight to the window, with none of those; with --levels, also the game's own levels as
// they stand at their start, each in a fresh window. The bare loop runs second: a first window in a
// process is slower on software GL (the C heap gives its per-draw buffers back and takes them again),
// which would flatter the ratio. Run under xvfb-run on a machine without a display:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/WindowBench [-- --seconds 5] [--levels 0,9,20|all]

double seconds = 4;
int[] levels = Array.Empty<int>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--levels" && i + 1 < args.Length)
        levels = args[++i] == "all" ? Enumerable.Range(0, 21).ToArray() : args[i].Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
}

foreach (int level in levels)
{
    var (fps, cpu, main) = LevelFrames.Measure(level, seconds);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: {fps:0} fps, {cpu:0.0} ms cpu/frame, {main:0.0} of them on the game thread (1280x720)"));
}

const int Models = 300, Warmup = 30;
var placements = Layout(Models);

var renderer = MeasureRenderer(placements, seconds);
var bare = MeasureBare(placements, seconds);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"renderer {renderer.Fps:0} fps, bare raylib {bare.Fps:0} fps, ratio {renderer.Fps / bare.Fps:0.00} ({Models} lit models, 1280x720)"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"cpu per frame: renderer {renderer.CpuMs:0.0} ms ({renderer.MainMs:0.0} on the game thread), bare raylib {bare.CpuMs:0.0} ms ({bare.MainMs:0.0})"));
return 0;

static List<(Mesh Mesh, Matrix4x4 Place, Color Color)> Layout(int count)
{
    var list = new List<(Mesh, Matrix4x4, Color)>();
    for (int i = 0; i < count; i++)
    {
        int x = i % 20, z = i / 20;
        var mesh = i % 2 == 0 ? Primitives.Cube : Primitives.Sphere;
        var place = Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(0, i * 17 % 360, 0))
            * Matrix4x4.CreateTranslation((x - 9.5f) * 1.6f, 0.5f, z * 1.6f);
        var color = new Color(0.4f + 0.5f * (i * 37 % 11) / 10f, 0.4f + 0.5f * (i * 53 % 7) / 6f, 0.4f + 0.5f * (i * 29 % 5) / 4f);
        list.Add((mesh, place, color));
    }
    return list;
}

static (Vector3 Position, Vector3 Target) View() => (new Vector3(0, 14, -14), new Vector3(0, 0, 10));

static (double Fps, double CpuMs, double MainMs) MeasureRenderer(List<(Mesh Mesh, Matrix4x4 Place, Color Color)> placements, double seconds)
{
    var world = new World { TargetFrameRate = 0 };
    var s = world.Rendering.Settings;
    s.Fog = true; s.FogStart = 20; s.FogEnd = 80;
    var cam = new GameObject("Camera") { Tag = Fernhollow.Engine.Camera.MainCameraTag };
    cam.AddComponent<Fernhollow.Engine.Camera>();
    var (eye, target) = View();
    cam.Transform.Position = eye;
    cam.Transform.LookAt(target);
    new GameObject("Sun").AddComponent<Light>().Transform.Rotation = MathEx.Euler(50, 30, 0);
    var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
    ground.Mesh = Primitives.Plane;
    ground.Material = new Fernhollow.Engine.Material("ground", new Color(0.4f, 0.7f, 0.35f));
    ground.Transform.LocalScale = new Vector3(120, 1, 120);
    foreach (var (mesh, place, color) in placements)
    {
        Matrix4x4.Decompose(place, out var scale, out var rotation, out var position);
        var o = new GameObject("Model");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Fernhollow.Engine.Material("model", color);
        r.ShadowRadius = 0.6f;
        o.Transform.Position = position; o.Transform.Rotation = rotation; o.Transform.LocalScale = scale;
    }
    Ui.Text(Ui.Canvas("HUD"), "Label", "Fernhollow", 40, new Vector2(0, 300), new Vector2(600, 80));

    int frames = 0;
    var clock = new FrameClock();
    var options = new DesktopOptions
    {
        Audio = false,
        Done = _ =>
        {
            frames++;
            if (frames == Warmup) clock.Start();
            else if (frames > Warmup) clock.Tick();
            return frames > Warmup && clock.Seconds >= seconds;
        },
    };
    int code = DesktopHost.Run(world, options);
    if (code != 0) throw new InvalidOperationException($"the window run failed with exit code {code}");
    return clock.Read();
}

static unsafe (double Fps, double CpuMs, double MainMs) MeasureBare(List<(Mesh Mesh, Matrix4x4 Place, Color Color)> placements, double seconds)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    Raylib.InitWindow(1280, 720, "bare raylib");
    Raylib.SetTargetFPS(0);
    using var meshes = new GpuMeshes();
    var material = Raylib.LoadMaterialDefault();
    var (eye, target) = View();
    var camera = new Camera3D(Mirror(eye), Mirror(target), Vector3.UnitY, 60f, CameraProjection.Perspective);
    var ground = Matrix4x4.Transpose(Matrix4x4.CreateScale(120, 1, 120) * Matrix4x4.CreateScale(1, 1, -1));
    var drawn = placements.Select(p => (Parts: meshes.Get(p.Mesh, 0), Matrix: Matrix4x4.Transpose(p.Place * Matrix4x4.CreateScale(1, 1, -1)),
        Color: new Raylib_cs.Color(p.Color.R8, p.Color.G8, p.Color.B8, (byte)255))).ToList();
    var groundParts = meshes.Get(Primitives.Plane, 0);
    Rlgl.SetCullFace(0);
    int frames = 0;
    var clock = new FrameClock();
    while (!Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        material.Maps[0].Color = new Raylib_cs.Color(100, 180, 90, 255);
        foreach (var part in groundParts) Raylib.DrawMesh(part.Mesh, material, ground);
        foreach (var (parts, matrix, color) in drawn)
        {
            material.Maps[0].Color = color;
            foreach (var part in parts) Raylib.DrawMesh(part.Mesh, material, matrix);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        frames++;
        if (frames == Warmup) clock.Start();
        else if (frames > Warmup) clock.Tick();
        if (frames > Warmup && clock.Seconds >= seconds) break;
    }
    Rlgl.SetCullFace(1);
    meshes.Dispose();
    Raylib.UnloadMaterial(material);
    Raylib.CloseWindow();
    return clock.Read();

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
