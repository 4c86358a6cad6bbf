using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// Frames the share picture on the menu dinosaur's face: while the main camera plays "ShareGame" it
/// stands in front of the face, wherever the dinosaur has walked to, and looks straight at it.
/// </summary>
public sealed class SharePortrait : Behaviour
{
    public const string ShareState = "ShareGame";

    /// <summary>The head to frame; the face looks along its forward axis.</summary>
    public Transform? face;
    /// <summary>How far in front of the face the camera stands.</summary>
    public float distance = 3.6f;
    /// <summary>How far above the face's line the camera stands, looking slightly down.</summary>
    public float rise = 0.35f;

    private Animator? _moves;

    protected override void Start() => _moves = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (face == null || face.GameObject.IsDestroyed || _moves?.CurrentStateName != ShareState) return;
        var forward = face.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var target = face.Position + forward * 0.4f;
        Transform.Position = target + forward * distance + MathEx.Up * rise;
        Transform.LookAt(target);
    }
}
