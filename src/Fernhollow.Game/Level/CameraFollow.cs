using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.Level;

/// <summary>
/// The camera rig: plays its opening move as an animation, then trails the player, closing a tenth
/// of the gap every frame; after the finish it drifts up and back. A small player is trailed from
/// nearer, along the same line of sight, so it never shrinks to a speck a child cannot find; and while
/// the hint hand points at something in the scene, the camera backs off along that line until the
/// whole of it is in view (a tall tree's crown, a big rival walking up).
/// </summary>
public sealed class CameraFollow : Behaviour
{
    /// <summary>How much further out the flight levels keep the camera.</summary>
    public static readonly Vector3 FlightOffset = new(1.5f, 0.5f, -15f);
    /// <summary>The share of the view's height the player's size fills at least while the camera trails it.</summary>
    public const float PlayerShare = 0.19f;
    /// <summary>The camera comes no nearer than this share of its usual distance, so the way ahead stays in view.</summary>
    public const float NearestPull = 0.4f;
    /// <summary>How far the camera backs off at most to show a hinted thing, as a share of its trailing distance.</summary>
    public const float FarthestBackOff = 1.8f;
    /// <summary>The border of the view, as a share of its half-size, that a hinted thing keeps clear of.</summary>
    public const float HintMargin = 0.08f;
    private const float BackOffStep = 0.05f;

    public GameObject? Dino;
    public GameManager? gameManager;
    public Transform? target;
    public Vector3 target_Offset;
    private float _backOff = 1f;
    /// <summary>Filled afresh at each look, kept so looking every frame makes no garbage.</summary>
    private readonly List<MeshRenderer> _renderers = new();

    protected override void Start()
    {
        Dino = GameObject.FindWithTag(DinoController.PlayerTag);
        gameManager = GameObject.FindWithTag(GameManager.ControllerTag)?.GetComponent<GameManager>();
    }

    public void StartGame()
    {
        if (GetComponent<Animator>() is { } opening) Destroy(opening);
        Dino ??= GameObject.FindWithTag(DinoController.PlayerTag);
        if (Dino == null) return;
        target = Dino.Transform;
        target_Offset = Transform.Position - target.Position;
        if (LevelCatalog.IsFlight(Prefs.GetInt(PrefKeys.GameID, 0))) target_Offset += FlightOffset;
        target_Offset *= Pull(target_Offset.Length());
    }

    protected override void Update()
    {
        if (target == null || target.IsDestroyed) return;
        if (gameManager != null && gameManager.GameOver) target_Offset += new Vector3(0, 0.01f, -0.035f);
        // Eases out and back in at the pace of the trailing itself.
        _backOff += (BackOffFor(gameManager?.HintedObject) - _backOff) * 0.1f;
        var pos = Transform.Position;
        Transform.Position = pos + (target.Position + target_Offset * _backOff - pos) * 0.1f;
    }

    /// <summary>The least back-off, from 1 up to <see cref="FarthestBackOff"/>, that shows all of <paramref name="hinted"/>.</summary>
    private float BackOffFor(GameObject? hinted)
    {
        if (hinted == null || target == null) return 1f;
        var cam = GetComponentInChildren<Camera>();
        if (cam == null || !DrawnBounds(hinted, out var bounds)) return 1f;
        var turn = Quaternion.Inverse(cam.Transform.Rotation);
        var eyeFromRig = cam.Transform.Position - Transform.Position;
        float tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathEx.Deg2Rad) * (1f - HintMargin);
        float tanX = tanY * Screen.Width / Math.Max(1, Screen.Height);
        for (float k = 1f; k <= FarthestBackOff + 1e-4f; k += BackOffStep)
        {
            var eye = target.Position + target_Offset * k + eyeFromRig;
            if (Shows(bounds, eye, turn, tanX, tanY)) return k;
        }
        // Too big to show whole: no use pulling away from the player for it.
        return 1f;
    }

    private static bool Shows(Bounds b, Vector3 eye, Quaternion turn, float tanX, float tanY)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = Vector3.Transform(corner - eye, turn);
            if (p.Z <= 0f || MathF.Abs(p.X) > p.Z * tanX || MathF.Abs(p.Y) > p.Z * tanY) return false;
        }
        return true;
    }

    /// <summary>The box around everything drawn of an object; false when it draws nothing.</summary>
    private bool DrawnBounds(GameObject o, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        _renderers.Clear();
        o.GetComponentsInChildren(_renderers);
        foreach (var r in _renderers)
        {
            if (!r.IsDrawn) continue;
            var b = r.WorldBounds;
            if (!any) { bounds = b; any = true; }
            else { bounds.Encapsulate(b.Min); bounds.Encapsulate(b.Max); }
        }
        return any;
    }

    /// <summary>How far along its line of sight the camera comes in, from 1 (not at all) down to <see cref="NearestPull"/>.</summary>
    private float Pull(float distance)
    {
        var cam = GetComponentInChildren<Camera>();
        float size = PlayerSize();
        if (cam == null || size <= 0f || distance <= 0f) return 1f;
        float farthest = size / (2f * MathF.Tan(cam.FieldOfView * 0.5f * MathEx.Deg2Rad) * PlayerShare);
        return Math.Clamp(farthest / distance, NearestPull, 1f);
    }

    /// <summary>
    /// How big the player reads from the side: its height, or half its length for a long, low animal
    /// (a swimmer stretched out reads by its length as much as by its height).
    /// </summary>
    private float PlayerSize()
    {
        if (!DrawnBounds(Dino!, out var b) || b.Max.Y <= b.Min.Y) return 0f;
        return MathF.Max(b.Max.Y - b.Min.Y, (b.Max.X - b.Min.X) * 0.5f);
    }
}
