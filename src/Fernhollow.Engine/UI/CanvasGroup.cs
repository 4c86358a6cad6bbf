namespace Fernhollow.Engine;

/// <summary>
/// Opacity and input for a whole UI subtree: <see cref="Alpha"/> multiplies every graphic below,
/// <see cref="Interactable"/> false makes the subtree inert (it still blocks the pointer), and
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through it. Groups nest by multiplying.
/// An invisible group (alpha 0) still catches the pointer unless it stops blocking.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = MathEx.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of every group's alpha from the object up to the top.</summary>
    public static float EffectiveAlpha(GameObject obj)
    {
        float a = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null) a *= g._alpha;
        }
        return a;
    }

    /// <summary>False when any group at or above the object is not interactable.</summary>
    public static bool EffectiveInteractable(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>False when any group at or above the object lets the pointer through.</summary>
    public static bool EffectiveBlocksRaycasts(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.BlocksRaycasts) return false;
        }
        return true;
    }
}
