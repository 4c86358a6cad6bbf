using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// A parasaurolophus that looks aside, kicks a food to the ground, runs off, or runs ahead with the player
/// and waits there to be tapped.
/// </summary>
public sealed class Para : Behaviour
{
    public bool isAvailable;
    /// <summary>Second gate of the tap on "Para": set once it has run ahead with the player.</summary>
    public bool isTouchable;
    /// <summary>A food that its kick sends to the ground (may be empty).</summary>
    public GameObject? theFood;

    private Animator? anim;
    private AudioSource? audioSource;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    public void Roar()
    {
        anim?.Play("Parasaurolophus Look Side");
        Invoke(nameof(SetAvailable), 2f);
    }

    public void Roar2()
    {
        audioSource?.Play();
        anim?.Play("Parasaurolophus Cangaroo Kick");
        if (theFood == null) Invoke(nameof(SetAvailable), 2f);
        else StartCoroutine(MoveFood());
    }

    public void SetAvailable() => isAvailable = true;

    public void Move()
    {
        anim?.Play("Parasaurolophus Run");
        StartCoroutine(Run(0f, false));
    }

    public void Move2() => StartCoroutine(Run(0.5f, false));

    public void Damage()
    {
        anim?.Play("Parasaurolophus Damage Heavy");
        StartCoroutine(Run(1.2f, false));
    }

    public void RunWithMe()
    {
        anim?.Play("Parasaurolophus Look Side");
        StartCoroutine(Run(2f, true));
    }

    public IEnumerator Run(float delay, bool isForward)
    {
        yield return WaitForSeconds.Of(delay);
        var endPoint = Transform.Position + new Vector3(0, 0, 4);
        float stepper = 4f;
        if (delay > 0f)
        {
            endPoint = Transform.Position + new Vector3(-50, 0, -25);
            anim?.Play("Parasaurolophus Run");
        }
        if (isForward)
        {
            endPoint = Transform.Position + new Vector3(15, 0, 0);
            anim?.Play("Parasaurolophus Run");
            stepper = 3f;
        }
        yield return OffsetMove.Approach(Transform, endPoint, stepper, turnRate: 700f);
        anim?.Play("Parasaurolophus Idle");
        if (isForward) isTouchable = true;
    }

    /// <summary>The kicked food flies to the ground, 2 units toward -x and 6 toward -z, and becomes a pickup.</summary>
    public IEnumerator MoveFood()
    {
        var food = theFood;
        if (food == null) yield break;
        var p = food.Transform.Position;
        var endPoint = new Vector3(p.X - 2f, 0f, p.Z - 6f);
        yield return OffsetMove.Approach(food.Transform, endPoint, 10f);
        LevelLink.FoodReady(food, showPointer: true, allowClickable: true);
    }
}
