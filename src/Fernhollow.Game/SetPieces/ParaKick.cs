/*
 * Breaks one wall per KickIt call through a timed coroutine; WallID, kept between calls, picks the
 * wall and decides whether a walk follows.
 */
using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A parasaurolophus that kicks two walls to pieces, one per tap, walking 8 units between them.</summary>
public sealed class ParaKick : Behaviour
{
    public bool isAvailable;
    /// <summary>The two walls, each destructible; entry 0 is kicked first.</summary>
    public GameObject?[] theWall = new GameObject?[2];

    private int WallID;
    private Animator? anim;
    private AudioSource? audioSource;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    public void SetAvailable() => isAvailable = true;

    public void KickIt()
    {
        audioSource?.Play();
        anim?.Play("Parasaurolophus Cangaroo Kick");
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        yield return WaitForSeconds.Of(0.5f);
        // A missing entry passes null, which Smash skips, so the shake and the rest still run.
        LevelLink.Smash(WallID < theWall.Length ? theWall[WallID] : null, 100f);
        LevelLink.Shake(200);
        yield return WaitForSeconds.Of(0.7f);
        // With WallID at 1 the kick ends here, without a walk.
        if (WallID != 0)
        {
            anim?.Play("Parasaurolophus Idle");
            yield break;
        }
        anim?.Play("Parasaurolophus Run");
        yield return OffsetMove.Run(Transform, 0f, new Vector3(8, 0, 0), 4f, turnRate: 700f);
        // Changes only once the 8 units are walked, about 2 s at 4 per second; until then a kick
        // still aims at entry 0.
        WallID = 1;
        anim?.Play("Parasaurolophus Idle");
    }
}
