using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.Level;

/// <summary>
/// The camera rig: plays its opening move as an animation, then trails the player, closing the gap at
/// a pace set per second, so a slow frame catches up as far as two quick ones; after the finish it
/// drifts up and back. A small player is trailed from nearer, along the same line of sight, so it never
/// shrinks to a speck a child cannot find. The camera backs off along that line as far as it must to
/// keep the whole player in view (a long neck lifted high) and, while the hint hand points at something
/// in the scene, all of that too (a tall tree's crown, a big rival walking up).
/// </summary>
public sealed class CameraFollow : Behaviour
{
    /// <summary>How much further out the flight levels keep the camera.</summary>
    public static readonly Vector3 FlightOffset = new(1.5f, 0.5f, -15f);
    /// <summary>The share of the view's height the player's size fills at least while the camera trails it.</summary>
    public const float PlayerShare = 0.19f;
    /// <summary>The camera comes no nearer than this share of its usual distance, so the way ahead stays in view.</summary>
    public const float NearestPull = 0.4f;
    /// <summary>How far the camera backs off at most to show the player and a hinted thing, as a share of its trailing distance.</summary>
    public const float FarthestBackOff = 1.8f;
    /// <summary>The border of the view, as a share of its half-size, that the player and a hinted thing keep clear of.</summary>
    public const float FrameMargin = 0.08f;
    /// <summary>
    /// How fast the rig closes its gap, per second: after a second e^-rate of the gap is left. A tenth of
    /// the gap in each thirtieth of a second, the pace the trailing was first set at.
    /// </summary>
    public static readonly float FollowRate = -30f * MathF.Log(0.9f);
    /// <summary>How far the camera drifts each second once the level is over.</summary>
    public static readonly Vector3 FinishDrift = new(0, 0.3f, -1.05f);
    private const float BackOffStep = 0.05f, CatchUpStep = 0.05f;
    /// <summary>Frames between gatherings of the player's parts.</summary>
    private const int PartsEvery = 30;
    private const int MinParts = 32;

    public GameObject? Dino;
    public GameManager? gameManager;
    public Transform? target;
    public Vector3 target_Offset;
    private float _backOff = 1f;
    private Camera? _eye;
    private readonly List<MeshRenderer> _parts = new();
    private GameObject? _partsOf;
    private int _partsAt;
    /// <summary>Filled afresh at each look, kept so looking every frame makes no garbage.</summary>
    private readonly List<MeshRenderer> _renderers = new();

    protected override void Start()
    {
        Dino = GameObject.FindWithTag(DinoController.PlayerTag);
        gameManager = GameObject.FindWithTag(GameManager.ControllerTag)?.GetComponent<GameManager>();
        // Room for the player's parts and a hinted thing's, made while the level is set up rather than at its first look.
        if (Dino != null) Dino.GetComponentsInChildren(_parts, includeInactive: true);
        _parts.Capacity = _renderers.Capacity = Math.Max(MinParts, 2 * _parts.Count);
        _parts.Clear();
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

    /// <summary>After every move and pose of the frame, so the view is set for where the player really is.</summary>
    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        float dt = Time.DeltaTime;
        if (gameManager != null && gameManager.GameOver) target_Offset += FinishDrift * dt;
        float ease = 1f - MathF.Exp(-FollowRate * dt);
        var cam = Eye();
        Bounds? player = cam != null && Dino != null && PlayerBounds(Dino, out var p) ? p : null;
        var sight = cam != null ? new Sight(cam, Transform.Position) : default;
        // Eases out and back in at the pace of the trailing itself.
        _backOff += (BackOffFor(cam, sight, player, gameManager?.HintedObject) - _backOff) * ease;
        var pos = Transform.Position;
        var goal = target.Position + target_Offset * _backOff;
        Transform.Position = cam != null && player is { } whole ? CatchUp(sight, whole, pos, goal, ease) : pos + (goal - pos) * ease;
    }

    /// <summary>
    /// The rig's next place on its way from <paramref name="pos"/> to <paramref name="goal"/>: the usual
    /// soft step, or as much further as it takes to keep the player whole in view when it moves faster
    /// than the trailing (a flyer swooping up, a neck lifted high).
    /// </summary>
    private static Vector3 CatchUp(in Sight sight, Bounds player, Vector3 pos, Vector3 goal, float ease)
    {
        for (float share = ease; share < 1f; share += CatchUpStep)
        {
            var next = pos + (goal - pos) * share;
            if (sight.Shows(player, next, FrameMargin * 0.5f)) return next;
        }
        return goal;
    }

    /// <summary>
    /// The least back-off, from 1 up to <see cref="FarthestBackOff"/>, that shows all of the player and of
    /// <paramref name="hinted"/>; a hinted thing too big to show whole with the player is left out.
    /// </summary>
    private float BackOffFor(Camera? cam, in Sight sight, Bounds? player, GameObject? hinted)
    {
        if (target == null || cam == null) return 1f;
        Bounds? shown = hinted != null && DrawnBounds(hinted, out var h) ? h : null;
        if (player == null && shown == null) return 1f;
        return Least(sight, player, shown) ?? (shown != null ? Least(sight, player, null) : null) ?? 1f;

        float? Least(in Sight sight, Bounds? a, Bounds? b)
        {
            for (float k = 1f; k <= FarthestBackOff + 1e-4f; k += BackOffStep)
            {
                var rig = target.Position + target_Offset * k;
                if ((a is not { } x || sight.Shows(x, rig, FrameMargin)) && (b is not { } y || sight.Shows(y, rig, FrameMargin))) return k;
            }
            return null;
        }
    }

    /// <summary>What the camera sees when its rig stands somewhere else, turned as it is now.</summary>
    private readonly struct Sight
    {
        private readonly Quaternion _turn;
        private readonly Vector3 _eyeFromRig;
        private readonly float _tanX, _tanY;

        public Sight(Camera cam, Vector3 rig)
        {
            _turn = Quaternion.Inverse(cam.Transform.Rotation);
            _eyeFromRig = cam.Transform.Position - rig;
            _tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathEx.Deg2Rad);
            _tanX = _tanY * Screen.Width / Math.Max(1, Screen.Height);
        }

        /// <summary>True when all of <paramref name="b"/> is in view, clear of a border of <paramref name="margin"/> of the view's half-size.</summary>
        public bool Shows(Bounds b, Vector3 rig, float margin)
        {
            var eye = rig + _eyeFromRig;
            float tanX = _tanX * (1f - margin), tanY = _tanY * (1f - margin);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner - eye, _turn);
                if (p.Z <= 0f || MathF.Abs(p.X) > p.Z * tanX || MathF.Abs(p.Y) > p.Z * tanY) return false;
            }
            return true;
        }
    }

    /// <summary>The camera the rig carries, looked up once.</summary>
    private Camera? Eye() => _eye != null && !_eye.IsDestroyed ? _eye : _eye = GetComponentInChildren<Camera>();

    /// <summary>The box around everything drawn of an object; false when it draws nothing.</summary>
    private bool DrawnBounds(GameObject o, out Bounds bounds)
    {
        _renderers.Clear();
        o.GetComponentsInChildren(_renderers);
        return DrawnBounds(_renderers, out bounds);
    }

    /// <summary>
    /// The box around everything drawn of the player. Its parts are gathered once a second rather than
    /// every frame: a model keeps its parts, and one shown or hidden is seen at once.
    /// </summary>
    private bool PlayerBounds(GameObject player, out Bounds bounds)
    {
        if (player != _partsOf || Time.FrameCount - _partsAt >= PartsEvery)
        {
            _partsOf = player;
            _partsAt = Time.FrameCount;
            _parts.Clear();
            player.GetComponentsInChildren(_parts);
        }
        return DrawnBounds(_parts, out bounds);
    }

    private static bool DrawnBounds(List<MeshRenderer> renderers, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        foreach (var r in renderers)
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
        var cam = Eye();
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
