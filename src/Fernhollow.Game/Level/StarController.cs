/*
 * Spins until a collider with the player's tag enters, then reports to the StarManager found by
 * tag in Start, spawns the optional effect and destroys its own object; with no manager the star
 * still vanishes but is not counted.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>A spinning star pickup: one star when the player walks through it.</summary>
public sealed class StarController : Behaviour
{
    public bool isAvailable = true;
    public ObjectTemplate? StarFX;
    public StarManager? starManager;

    protected override void Start()
        => starManager = GameObject.FindWithTag(StarManager.StarsTag)?.GetComponent<StarManager>();

    protected override void Update() => Transform.Rotate(MathEx.Up, -250f * Time.DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DinoController.PlayerTag)) return;
        // Adds the star to the count as well as sounding it.
        starManager?.PlayAudio();
        isAvailable = false;
        if (StarFX != null) Instantiate(StarFX, Transform.Position + new Vector3(0.1f, 0, 0.5f), Quaternion.Identity);
        Destroy(GameObject);
    }
}
