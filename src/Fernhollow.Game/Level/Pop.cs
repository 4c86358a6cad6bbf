using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>
/// A picked-up thing's last moment: it stretches up tall and thin, squashes back wide, swells and shrinks
/// away to nothing as it rises, a quarter of a second or so, then is hidden. A star pops so on its own;
/// a bitten food follows the same <see cref="Shape"/> on its way into the mouth.
/// </summary>
public sealed class Pop : Behaviour, IReusable
{
    public float Length = 0.35f;
    public float Rise = 0.7f;
    private float _age;
    private Vector3 _start, _size;

    protected override void Start()
    {
        _start = Transform.LocalPosition;
        _size = Transform.LocalScale;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float t = MathEx.Clamp01(_age / Length);
        Transform.LocalScale = _size * Shape(t);
        Transform.LocalPosition = _start + new Vector3(0, Rise * MathEx.SmoothStep01(t), 0);
        if (t >= 1f)
        {
            var parts = GameObject.Components;
            for (int i = 0; i < parts.Count; i++) if (parts[i] is MeshRenderer r) r.Enabled = false;
            Enabled = false;
        }
    }

    // The engine puts back the pose and the enabled flags; the pop starts again from its first moment.
    void IReusable.KeepAsBuilt() { }
    void IReusable.ResetForReuse() => _age = 0f;

    /// <summary>The scale at a share <paramref name="t"/> of the pop: stretch, squash, swell, gone; volume kept roughly as it wobbles.</summary>
    public static Vector3 Shape(float t)
    {
        float wobble = MathF.Sin(t * MathF.PI * 2.5f) * (1f - t) * 0.45f;
        float tall = 1f + wobble, wide = 1f / MathF.Sqrt(tall);
        float size = (1f + 0.5f * MathF.Sin(MathF.Min(t, 0.6f) / 0.6f * MathF.PI * 0.5f)) * (1f - MathEx.SmoothStep01((t - 0.55f) / 0.45f));
        return new Vector3(wide, tall, wide) * size;
    }
}
