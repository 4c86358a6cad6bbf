using System.Numerics;
using Fernhollow.Content;
using Fernhollow.Engine;
using Fernhollow.Engine.Hosting;
using Fernhollow.Game.App;
using Fernhollow.Game.Level;
using Fernhollow.Pilot;

namespace Fernhollow.Tests;

/// <summary>
/// What a child sees while a level is played, measured through the level's own camera on a 1280×720
/// screen: the player, sampled all the way from the start point to the finish, and everything the hint
/// hand points at in the scene, sampled while it points.
/// </summary>
public sealed class PlayedLevels
{
    public const int SampleEvery = 3;

    /// <summary>
    /// The player's drawn size in screen pixels at each sample: its height, or half its length where that
    /// is more (a swimmer stretched out reads by its length).
    /// </summary>
    public readonly Dictionary<int, List<float>> PlayerHeights = new();
    /// <summary>For each level, the most pixels by which the player's drawn box reached past an edge of the screen, and when.</summary>
    public readonly Dictionary<int, (float Pixels, double At, string Edge)> PlayerOverhang = new();
    /// <summary>For each level and hinted thing, the smallest share of its drawn box that was on the screen.</summary>
    public readonly Dictionary<int, Dictionary<string, float>> HintedInView = new();
    public readonly Dictionary<int, PilotResult> Results = new();

    public PlayedLevels()
    {
        ContentSetup.RegisterAll();
        var world = new World();
        world.Random.Seed(3);
        world.Scenes.LoadSceneNow("Boot");
        world.RunFrame(0);
        InitGame.CancelGotoMenu(world);
        var pilot = new LevelPilot(Enumerable.Range(0, 21));
        long frame = 0;
        HeadlessHost.Run(world, new HostOptions
        {
            BeforeFrame = w =>
            {
                pilot.BeforeFrame(w);
                if (++frame % SampleEvery == 0) Sample(w);
            },
            Done = _ => pilot.Finished,
        });
        foreach (var r in pilot.Results) Results[r.Level] = r;
    }

    private void Sample(World world)
    {
        if (world.FindByTag(GameManager.ControllerTag)?.GetComponent<GameManager>() is not { gameStarted: true, GameOver: false } gm) return;
        if (Camera.Main is not { } cam || world.FindByTag(DinoController.PlayerTag) is not { } player) return;
        int level = world.Services.Prefs.GetInt("GameID", -1);
        if (level != _level) { _level = level; _startedAt = world.Clock.GameTime; }
        // The camera comes down from its opening move and closes in on the player over its first second.
        if (world.Clock.GameTime - _startedAt < SettleTime) return;
        if (DrawnBox(cam, player) is { } box)
        {
            if (!PlayerHeights.TryGetValue(level, out var heights)) PlayerHeights[level] = heights = new List<float>();
            heights.Add(MathF.Max(box.H * Screen.Height, box.W * Screen.Width * 0.5f));
            float over = Overhang(box);
            if (!PlayerOverhang.TryGetValue(level, out var worst) || over > worst.Pixels) PlayerOverhang[level] = (over, world.Clock.GameTime - _startedAt, Edge(box));
        }
        if (gm.HintedObject is { } target)
        {
            if (target != _pointedAt) { _pointedAt = target; _pointedSince = world.Clock.GameTime; }
            // What comes into view takes a moment to arrive (a fruit dropping, a rival walking up).
            if (world.Clock.GameTime - _pointedSince < SettleTime) return;
            float inView = ShareInView(cam, Drawn(target));
            if (!HintedInView.TryGetValue(level, out var seen)) HintedInView[level] = seen = new Dictionary<string, float>();
            seen[target.Name] = seen.TryGetValue(target.Name, out float before) ? MathF.Min(before, inView) : inView;
        }
        else _pointedAt = null;
    }

    /// <summary>Seconds the camera may take to settle, and the hand may point before what it points at must be in view.</summary>
    public const double SettleTime = 1.0;
    private GameObject? _pointedAt;
    private double _pointedSince, _startedAt;
    private int _level = -1;

    /// <summary>The object itself, or for a bone that draws nothing (a fish's head), the nearest model above it that draws.</summary>
    private static GameObject Drawn(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponentsInChildren<MeshRenderer>().Any(r => r.IsDrawn && r.Material.Color.A > 0f)) return t.GameObject;
        return o;
    }

    /// <summary>The viewport box (x, y, width, height) that every vertex drawn of the object falls in, or null when some lie behind the camera.</summary>
    public static (float X, float Y, float W, float H)? DrawnBox(Camera cam, GameObject o)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsDrawn || r.Material.Color.A <= 0f) continue;
            var m = r.Transform.LocalToWorld;
            foreach (var v in r.Mesh!.Vertices)
            {
                var p = cam.WorldToViewportPoint(Vector3.Transform(v, m));
                if (p.Z <= cam.Near) return null;
                x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
                y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
            }
        }
        return x1 < x0 ? null : (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The most pixels by which a viewport box reaches past any edge of the screen; 0 or less when it is all on it.</summary>
    public static float Overhang((float X, float Y, float W, float H) b)
        => MathF.Max(MathF.Max(-b.X, b.X + b.W - 1f) * Screen.Width, MathF.Max(-b.Y, b.Y + b.H - 1f) * Screen.Height);

    /// <summary>The edge of the screen a viewport box reaches furthest past.</summary>
    private static string Edge((float X, float Y, float W, float H) b)
    {
        var past = new[] { (-b.X * Screen.Width, "left"), ((b.X + b.W - 1f) * Screen.Width, "right"), (-b.Y * Screen.Height, "bottom"), ((b.Y + b.H - 1f) * Screen.Height, "top") };
        return past.MaxBy(e => e.Item1).Item2;
    }

    /// <summary>How much of the object's drawn box lies on the screen, 0 to 1.</summary>
    public static float ShareInView(Camera cam, GameObject o)
    {
        if (DrawnBox(cam, o) is not { } b) return 0f;
        float w = MathF.Max(0f, MathF.Min(1f, b.X + b.W) - MathF.Max(0f, b.X));
        float h = MathF.Max(0f, MathF.Min(1f, b.Y + b.H) - MathF.Max(0f, b.Y));
        return b.W * b.H <= 0f ? 0f : w * h / (b.W * b.H);
    }
}

public sealed class PlayedLevelFramingTests : IClassFixture<PlayedLevels>
{
    /// <summary>The least drawn size of the player, in pixels of a 1280×720 screen, from the start point to the finish.</summary>
    private const float LeastPlayerHeight = 100f;
    /// <summary>The least share of what the hint hand points at that must be on the screen.</summary>
    private const float LeastHintedInView = 0.9f;

    private readonly PlayedLevels _played;

    public PlayedLevelFramingTests(PlayedLevels played) => _played = played;

    public static TheoryData<int> AllLevels => new(Enumerable.Range(0, 21));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_pilot_plays_the_level_through_so_every_moment_was_seen(int gameId)
        => Assert.True(_played.Results[gameId].Finished, _played.Results[gameId].ToString());

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_player_stays_big_enough_on_the_screen_to_read(int gameId)
    {
        var heights = _played.PlayerHeights[gameId];
        Assert.True(heights.Count > 100, $"level {gameId}: only {heights.Count} samples");
        float least = heights.Min();
        Assert.True(least >= LeastPlayerHeight, $"level {gameId}: the player shrinks to {least:0} pixels");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_whole_player_stays_on_the_screen_head_and_tail_included(int gameId)
    {
        var (pixels, at, edge) = _played.PlayerOverhang[gameId];
        Assert.True(pixels <= 0f, $"level {gameId}: the player reaches {pixels:0} pixels past the {edge} edge of the screen at {at:0.0} s");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void What_the_hint_points_at_in_the_scene_is_on_the_screen(int gameId)
    {
        if (!_played.HintedInView.TryGetValue(gameId, out var seen)) return;
        var cut = seen.Where(s => s.Value < LeastHintedInView).Select(s => $"{s.Key} {s.Value:0.00}").ToList();
        Assert.True(cut.Count == 0, $"level {gameId}: partly off the screen while hinted: {string.Join(", ", cut)}");
    }
}
