using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// A pterosaur flying vertical loops with a food (named "Fly" for the tap). Tapped, it straightens out,
/// flies off level toward -x for good, and lets the food fall to the ground.
/// </summary>
public sealed class pterfly : Behaviour
{
    public bool isAvailable;
    /// <summary>The carried food, a child of the pterosaur, with a box collider and a food pickup.</summary>
    public GameObject? myFood;

    private bool SetRotation = true;

    protected override void Start() => GetComponent<Animator>()?.Play("Pterodactyl Hover");

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (SetRotation) Transform.RotateAround(Transform.Position, -Transform.Right, 50f * dt);
        else Transform.Rotation = MathEx.Euler(0, -90, 0);
        Transform.Position += Transform.Forward * (5f * dt);
    }

    public void DropFood() => StartCoroutine(Settherot());

    public void RunAway() => StartCoroutine(PterFlights.BirdRun(this));
    public void RunAway2() => StartCoroutine(PterFlights.BirdRun2(this));
    public void RunAway3() => StartCoroutine(PterFlights.BirdRun3(this));

    private IEnumerator Settherot()
    {
        yield return WaitForSeconds.Of(0.25f);
        SetRotation = false;
        var food = myFood;
        if (food == null) yield break;
        food.Transform.SetParent(null, true);
        while (food && food.Transform.Position.Y > 0f)
        {
            food.Transform.Position -= new Vector3(0, 0.05f, 0);
            yield return WaitForFixedUpdate.Instance;
        }
        if (!food) yield break;
        var box = food.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = true;
        LevelLink.FoodReady(food);
    }
}
