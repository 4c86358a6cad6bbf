using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// A dilophosaurus that roars and becomes tappable a second later; struck, it falls; roared at, it looks
/// back, runs 27 units or so along +x and turns to face away from the player.
/// </summary>
public sealed class dilo : Behaviour
{
    public bool isAvailable;

    private GameObject? Dino;

    protected override void Start() => Dino = LevelLink.Player;

    public void Roar()
    {
        GetComponent<Animator>()?.Play("Dilophosaurus Roar");
        GetComponent<AudioSource>()?.Play();
        Invoke(nameof(SetAvailable), 1f);
    }

    public void SetAvailable() => isAvailable = true;

    /// <summary>Falls a quarter second later, only once it has roared; the tap handler clears the flag.</summary>
    public void HitIt()
    {
        if (isAvailable) Invoke(nameof(PlayDeath), 0.25f);
    }

    public void PlayDeath() => GetComponent<Animator>()?.Play("Dilophosaurus Die");

    public void RunAway()
    {
        var box = GetComponent<BoxCollider>();
        if (box != null) box.IsTrigger = false;
        GetComponent<Animator>()?.Play("Dilophosaurus Look Back");
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        yield return WaitForSeconds.Of(3f);
        yield return OffsetMove.Run(Transform, 0f, new Vector3(28, 0, 0), 4f, stopDistance: 1f, turnRate: 500f);
        GetComponent<Animator>()?.Play("Dilophosaurus Idle");
        if (Dino != null) Transform.Rotation = MathEx.LookRotation(-Dino.Transform.Position);
    }
}
