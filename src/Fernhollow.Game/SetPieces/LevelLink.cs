using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// The few places where encounters and machines reach back into the level: the camera shake, the hint
/// pointer and buttons, the player dinosaur, the food flags and the destructible walls. Each is skipped
/// when its object is missing, so a set-piece also plays in a scene without the level runtime.
/// </summary>
public static class LevelLink
{
    /// <summary>Shakes the main camera for <paramref name="ms"/> milliseconds.</summary>
    public static void Shake(int ms) => Camera.Main?.GameObject.GetComponent<CameraManager>()?.ShakeIt(ms);

    /// <summary>The level manager, by its tag.</summary>
    public static GameManager? Manager => GameObject.FindWithTag(GameManager.ControllerTag)?.GetComponent<GameManager>();

    /// <summary>The player dinosaur's object, by its tag.</summary>
    public static GameObject? Player => GameObject.FindWithTag(DinoController.PlayerTag);

    /// <summary>The player dinosaur's controller.</summary>
    public static DinoController? Dino => Player?.GetComponent<DinoController>();

    /// <summary>The level manager's hint pointer on an object, as a food or as a thing to tap.</summary>
    public static void PointerToObj(GameManager? manager, GameObject? target, HintPointer pointerType)
    {
        if (manager != null && target != null) manager.PointerToObj(target, pointerType);
    }

    /// <summary>Switches the player dinosaur's animator to a state; no state leaves it as it is.</summary>
    public static void PlayOnPlayer(GameObject? player, string? state)
    {
        if (state != null) (player?.GetComponent<DinoController>()?.anim ?? player?.GetComponentInChildren<Animator>())?.Play(state);
    }

    /// <summary>
    /// Makes the food pickup on <paramref name="food"/> edible, and where asked also pointed at by the hint
    /// and tappable. Objects without a food pickup are left alone.
    /// </summary>
    public static void FoodReady(GameObject? food, bool showPointer = false, bool allowClickable = false)
    {
        var f = food?.GetComponent<Food>();
        if (f == null) return;
        f.isAvailable = true;
        if (showPointer) f.ShowPointer = true;
        if (allowClickable) f.AllowClickable = true;
    }

    /// <summary>Deals damage to the destructible component of <paramref name="target"/>, where it has one.</summary>
    public static void Smash(GameObject? target, float damage) => target?.GetComponent<Destructible>()?.castDamage(damage);
}
