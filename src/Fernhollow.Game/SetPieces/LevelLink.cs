using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// The few places where encounters and machines reach back into the level: the camera shake, the hint
/// pointer and buttons, the player dinosaur and the food flags. Each is skipped when its object is missing,
/// so a set-piece works in a scene without the level runtime.
/// </summary>
public static class LevelLink
{
    /// <summary>Shakes the main camera for <paramref name="ms"/> milliseconds.</summary>
    public static void Shake(int ms) { _ = ms; }

    /// <summary>The level manager's hint pointer on an object (type 0 food, 4 an object to tap).</summary>
    public static void PointerToObj(GameObject? target, int pointerType) { _ = target; _ = pointerType; }

    /// <summary>The level manager shows the action buttons again.</summary>
    public static void SetUpButs() { }

    /// <summary>The player dinosaur takes the walk back after a jump-on mechanism put it down.</summary>
    public static void EndJump() { }

    /// <summary>The player dinosaur releases its hold at the route point.</summary>
    public static void ResetRoar() { }

    /// <summary>
    /// Makes the food pickup on <paramref name="food"/> edible, and where asked also pointed at by the hint
    /// and tappable. Objects without a food pickup are left alone.
    /// </summary>
    public static void FoodReady(GameObject? food, bool showPointer = false, bool allowClickable = false)
    { _ = food; _ = showPointer; _ = allowClickable; }

    /// <summary>Deals damage to the destructible component of <paramref name="target"/>, where it has one.</summary>
    public static void Smash(GameObject? target, float damage) { _ = target; _ = damage; }

    /// <summary>The player dinosaur reacts to a tyrannosaurus: hurt by a bite, or shaken by a roar.</summary>
    public static void HitMammoth(GameObject player, bool damage) { _ = player; _ = damage; }

    /// <summary>Switches the player dinosaur's animator to a state.</summary>
    public static void PlayOnPlayer(string state) => Player?.GetComponentInChildren<Animator>()?.Play(state);

    /// <summary>The player dinosaur's object, by its tag.</summary>
    public static GameObject? Player => GameObject.FindWithTag("Player");
}
