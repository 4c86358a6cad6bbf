using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Mechanisms;

/// <summary>
/// A crane handle the child taps (named "HandleCrane"): the arm swings down 90 degrees, half a degree per
/// frame, and the food hanging from it is lowered to the ground.
/// </summary>
public sealed class Crane : Behaviour
{
    public bool isAvailable;
    public Material? GreenMat;
    /// <summary>The crane arm that swings.</summary>
    public GameObject? myPlatform;
    /// <summary>The food hanging from the arm.</summary>
    public GameObject? myFood;

    private AudioSource? audioSource;
    private int Counter;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    public void TurnOn()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null && GreenMat != null) r.Material = GreenMat;
        audioSource?.Play();
        StartCoroutine(SetCrane());
    }

    public IEnumerator SetCrane()
    {
        while (Counter < 180)
        {
            myPlatform?.Transform.Rotate(MathEx.Forward, -0.5f);
            Counter++;
            yield return null;
        }
        var food = myFood;
        if (food == null) yield break;
        food.Transform.SetParent(null, true);
        var p = food.Transform.Position;
        yield return OffsetMove.Approach(food.Transform, new Vector3(p.X, 0f, p.Z), 4f);
        yield return WaitForEndOfFrame.Instance;
        LevelLink.FoodReady(food, showPointer: true);
    }
}
