using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.Mechanisms;

/// <summary>A trigger beside the water: each time the player enters it, a food swims off 60 units toward -x.</summary>
public sealed class SharkCollider : Behaviour
{
    /// <summary>A fish escapes slower (0.75 units per second) than other food (1.75).</summary>
    public bool isFish;
    /// <summary>What swims away; it may be eaten on the way.</summary>
    public GameObject? FoodShark;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) StartCoroutine(MoveShark());
    }

    public IEnumerator MoveShark()
    {
        var food = FoodShark;
        if (food == null) yield break;
        var target = food.Transform.Position + new Vector3(-60, 0, 0);
        float speed = isFish ? 0.75f : 1.75f;
        float d = Vector3.Distance(food.Transform.Position, target);
        while (d > 0.05f)
        {
            if (food)
            {
                d = Vector3.Distance(food.Transform.Position, target);
                food.Transform.Position = MathEx.MoveTowards(food.Transform.Position, target, speed * Time.DeltaTime);
            }
            else d = 0f;
            yield return null;
        }
    }
}
