using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// The few places where encounters and machines reach back into the level: the camera shake, the level's
/// buttons and hint, the player dinosaur, the food and the destructible walls, each through what the level
/// offers them here. Each is skipped when its object is missing, so a set-piece also plays in a scene
/// without the level runtime.
/// </summary>
public static class LevelLink
{
    /// <summary>The tag of the player dinosaur.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The tag of the object that runs the level: its buttons, hint and result.</summary>
    public const string ControllerTag = "GameController";

    /// <summary>Shakes the main camera for <paramref name="ms"/> milliseconds.</summary>
    public static void Shake(int ms) => Camera.Main?.GameObject.GetComponent<ICameraShake>()?.ShakeIt(ms);

    /// <summary>The level's buttons and hint, by the controller's tag.</summary>
    public static ILevelControls? Manager => GameObject.FindWithTag(ControllerTag)?.GetComponent<ILevelControls>();

    /// <summary>The player dinosaur's object, by its tag.</summary>
    public static GameObject? Player => GameObject.FindWithTag(PlayerTag);

    /// <summary>The player dinosaur, as encounters hand it back its walk.</summary>
    public static IPlayerDino? Dino => Player?.GetComponent<IPlayerDino>();

    /// <summary>The level's hint hand on a thing for the child to tap.</summary>
    public static void PointToTap(ILevelControls? manager, GameObject? target)
    {
        if (manager != null && target != null) manager.PointToTap(target);
    }

    /// <summary>Switches the player dinosaur's animator to a state; no state leaves it as it is.</summary>
    public static void PlayOnPlayer(GameObject? player, string? state)
    {
        if (state != null) player?.GetComponentInChildren<Animator>()?.Play(state);
    }

    /// <summary>
    /// Makes the food pickup on <paramref name="food"/> edible, and where asked also pointed at by the hint
    /// and tappable. Objects without a food pickup are left alone.
    /// </summary>
    public static void FoodReady(GameObject? food, bool showPointer = false, bool allowClickable = false)
        => food?.GetComponent<IFoodPickup>()?.MakeEdible(showPointer, allowClickable);

    /// <summary>Deals damage to the destructible component of <paramref name="target"/>, where it has one.</summary>
    public static void Smash(GameObject? target, float damage) => target?.GetComponent<Destructible>()?.castDamage(damage);
}
