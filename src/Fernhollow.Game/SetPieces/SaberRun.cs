using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// A sabertooth that runs 15 units ahead (0.1 units per physics step), swings a quarter turn and roars;
/// its spinosaurus partner watches it all the way and roars back.
/// </summary>
public sealed class SaberRun : Behaviour
{
    /// <summary>The spinosaurus partner, with its own animator and audio source.</summary>
    public GameObject? Spino;

    private Animator? anim;
    private AudioSource? audioSource;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (Spino != null) Spino.Transform.LookAt(Transform.Position);
    }

    public void Run() => StartCoroutine(RunAway());

    public IEnumerator RunAway()
    {
        yield return WaitForSeconds.Of(1f);
        anim?.Play("Sabertooth Run");
        float endMark = Transform.LocalPosition.Z + 15f;
        var targetRotation = Quaternion.Identity;
        while (Transform.Position.Z < endMark)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z + 0.1f);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, targetRotation, MathEx.Clamp01(Time.FixedDeltaTime * 5f));
            yield return WaitForFixedUpdate.Instance;
        }
        targetRotation = MathEx.AngleAxis(90f, MathEx.Up);
        anim?.Play("Sabertooth Roar");
        audioSource?.Play();
        var current = MathEx.Euler(Transform.LocalEulerAngles);
        while (!MathEx.Approximately(current, targetRotation))
        {
            Transform.LocalRotation = MathEx.RotateTowards(current, targetRotation, 10f);
            current = MathEx.Euler(Transform.LocalEulerAngles);
            yield return WaitForFixedUpdate.Instance;
        }
        Spino?.GetComponent<AudioSource>()?.Play();
        Spino?.GetComponent<Animator>()?.Play("Spinosaurus Roar");
    }
}
