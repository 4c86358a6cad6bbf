using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// The runner's companion: once the player starts running it runs toward its goal marker, jumps by
/// itself at every "Jump" marker and stops at the marker named "2".
/// </summary>
public sealed class AloRun : Behaviour
{
    /// <summary>The goal marker it runs toward.</summary>
    public GameObject? endPoint;

    private Animator? anim;
    private bool Running;
    private const float Pos1 = 0f, Pos2 = 5f;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (anim != null) anim.Speed = 0.9f;
    }

    public void Run()
    {
        anim?.SetBool("isIdle", false);
        Running = true;
    }

    /// <summary>A hook for animation events.</summary>
    public void FootStep() { }

    protected override void Update()
    {
        if (!Running || endPoint == null) return;
        Transform.Position = MathEx.MoveTowards(Transform.Position, endPoint.Transform.Position + new Vector3(0, 0, 2), 3.3f * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Jump"))
        {
            anim?.SetTrigger("Jump");
            StartCoroutine(JumpIt());
        }
        if (other.Name == "2")
        {
            Running = false;
            anim?.Play("Idle");
            anim?.SetBool("isIdle", true);
        }
    }

    /// <summary>The jump arc, on absolute heights: up to 5 in a quarter second, down to 0 in half a second.</summary>
    public IEnumerator JumpIt()
    {
        yield return WaitForSeconds.Of(0.25f);
        yield return Phase(0.25f, 10f, Pos1, Pos2);
        yield return Phase(0.5f, 9f, Pos2, Pos1);
        yield return WaitForSeconds.Of(0.15f);
    }

    private IEnumerator Phase(float inTime, float push, float from, float to)
    {
        float t = 0f;
        while (t <= 1f)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + push * Time.DeltaTime, MathEx.Lerp(from, to, t), p.Z);
            yield return null;
            t += Time.DeltaTime / inTime;
        }
    }
}
