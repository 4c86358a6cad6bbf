using Fernhollow.Engine;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// Simple stand-in pictures for the level's controls and end screen, drawn once: round buttons with
/// a symbol, the ring, the hand, stars and the switches. Swapping in the finished pictures happens here only.
/// </summary>
public static class GameScenePictures
{
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly Color Edge = Color.Hex("#3B2A4A");
    private static readonly Color Light = Color.Hex("#FFFDF6");

    public static Sprite Forward => Button("forward", Color.Hex("#6CCB5F"), (x, y) => Triangle(x, y, pointRight: true));
    public static Sprite Back => Forward;
    public static Sprite Pause => Button("pause", Color.Hex("#F4A93A"), (x, y) => (MathF.Abs(x + 0.2f) < 0.1f || MathF.Abs(x - 0.2f) < 0.1f) && MathF.Abs(y) < 0.35f);
    public static Sprite Action(int gameId) => Button("action" + gameId, Color.Hex("#EF6A5E"), (x, y) => MathF.Abs(x * x + y * y - 0.12f) < 0.05f || (x * x + y * y < 0.03f));
    public static Sprite Map => Button("map", Color.Hex("#58B7E8"), (x, y) => MathF.Abs(x) < 0.35f && MathF.Abs(y) < 0.3f && (MathF.Abs(x) > 0.25f || MathF.Abs(y) > 0.2f || MathF.Abs(x - y) < 0.06f));
    public static Sprite Menu => Button("menu", Color.Hex("#B38BE6"), (x, y) => MathF.Abs(x) < 0.35f && (MathF.Abs(y - 0.22f) < 0.06f || MathF.Abs(y) < 0.06f || MathF.Abs(y + 0.22f) < 0.06f));
    public static Sprite Balloons => Button("balloons", Color.Hex("#F58FB8"), (x, y) => x * x + (y - 0.1f) * (y - 0.1f) < 0.08f || (MathF.Abs(x) < 0.03f && y < -0.15f && y > -0.45f));
    public static Sprite Play => Button("play", Color.Hex("#6CCB5F"), (x, y) => Triangle(x, y, pointRight: true));
    public static Sprite SwitchOn => Button("switch-on", Color.Hex("#6CCB5F"), (x, y) => Check(x, y));
    public static Sprite SwitchOff => Button("switch-off", Color.Hex("#A8A0A8"), (x, y) => MathF.Abs(x - y) < 0.08f && MathF.Abs(x) < 0.3f || MathF.Abs(x + y) < 0.08f && MathF.Abs(x) < 0.3f);

    public static Sprite Ring => Get("ring", 128, (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        return r > 0.86f && r < 0.98f ? Color.Hex("#FFF176").WithAlpha(0.9f) : Color.Clear;
    });

    /// <summary>A pointing hand; its fingertip is at the top of the picture.</summary>
    public static Sprite Hand => Get("hand", 128, (x, y) =>
    {
        bool finger = MathF.Abs(x) < 0.14f && y > 0f && y < 0.92f;
        bool palm = x * x / 0.3f + (y + 0.35f) * (y + 0.35f) / 0.28f < 1f;
        bool inner = MathF.Abs(x) < 0.08f && y > 0.06f && y < 0.84f || x * x / 0.24f + (y + 0.35f) * (y + 0.35f) / 0.22f < 1f;
        return inner ? Color.Hex("#FFE0C2") : finger || palm ? Edge : Color.Clear;
    });

    public static Sprite Star => Get("star", 128, (x, y) => StarShape(x, y, 0.95f) ? (StarShape(x, y, 0.8f) ? Color.Hex("#FFCC33") : Edge) : Color.Clear);
    public static Sprite StarDim => Get("star-dim", 128, (x, y) => StarShape(x, y, 0.95f) ? (StarShape(x, y, 0.8f) ? Color.Hex("#8E8496") : Edge) : Color.Clear);
    public static Sprite Panel => Get("panel", 64, (x, y) => MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.9f ? Light.WithAlpha(0.92f) : Edge);
    public static Sprite White => Get("white", 8, (_, _) => Color.White);

    private static Sprite Button(string name, Color fill, Func<float, float, bool> symbol) => Get("button-" + name, 192, (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 0.98f) return Color.Clear;
        if (r > 0.88f) return Edge;
        if (symbol(x, y)) return Light;
        return Color.Lerp(fill, fill.Scaled(0.8f), (1f - y) * 0.5f);
    });

    private static bool Triangle(float x, float y, bool pointRight)
    {
        float u = pointRight ? x : -x;
        return u > -0.25f && u < 0.4f && MathF.Abs(y) < (0.4f - u) * 0.8f;
    }

    private static bool Check(float x, float y)
        => (MathF.Abs(y + x + 0.15f) < 0.09f && x < -0.05f && x > -0.35f) || (MathF.Abs(y - x * 1.2f + 0.15f) < 0.09f && x > -0.1f && x < 0.38f);

    private static bool StarShape(float x, float y, float size)
    {
        float a = MathF.Atan2(x, y);
        float m = MathF.Abs(MathF.Cos(2.5f * a));
        return MathF.Sqrt(x * x + y * y) < size * (0.42f + 0.58f * m * m * m);
    }

    /// <summary>Draws a picture from a function of (x, y) in -1..1, y up.</summary>
    private static Sprite Get(string name, int size, Func<float, float, Color> paint)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var s)) return s;
            var tex = new Texture2D(size, size, name);
            for (int py = 0; py < size; py++)
                for (int px = 0; px < size; px++)
                {
                    float x = (px + 0.5f) / size * 2f - 1f, y = 1f - (py + 0.5f) / size * 2f;
                    tex.SetPixel(px, py, paint(x, y));
                }
            s = new Sprite(tex, name);
            Cache[name] = s;
            return s;
        }
    }

}
