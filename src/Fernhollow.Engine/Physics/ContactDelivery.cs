namespace Fernhollow.Engine;

/// <summary>Hands contact changes to behaviours and sizes path sweeps; shared by the 3D and 2D colliders.</summary>
internal static class ContactDelivery
{
    /// <summary>A path is never cut into more pieces than this, however fast the mover.</summary>
    public const int MaxPathSamples = 64;

    public static int SampleCount(float pathLength, float thinnest)
    {
        if (!(pathLength > 0f)) return 1;
        float n = MathF.Ceiling(pathLength / (0.5f * thinnest));
        return n >= MaxPathSamples ? MaxPathSamples : Math.Max(1, (int)n);
    }

    /// <summary>True once every active behaviour on the object that listens for contacts has started.</summary>
    public static bool ListenersStarted(GameObject obj, bool twoD)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.ActiveAndEnabledState || b.Started) continue;
            var h = b.Hooks;
            if (twoD ? h.TriggerEnter2D || h.TriggerExit2D : h.TriggerEnter || h.TriggerExit) return false;
        }
        return true;
    }

    public static void Deliver(GameObject obj, Collider other, bool enter)
    {
        var comps = obj.Components;
        // Behaviours added by a handler during this call wait for the next contact.
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.ActiveAndEnabledState || b.IsDestroyed) continue;
            if (enter) { if (b.Hooks.TriggerEnter) b.CallTriggerEnter(other); }
            else if (b.Hooks.TriggerExit) b.CallTriggerExit(other);
        }
    }

    public static void Deliver(GameObject obj, Collider2D other, bool enter)
    {
        var comps = obj.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.ActiveAndEnabledState || b.IsDestroyed) continue;
            if (enter) { if (b.Hooks.TriggerEnter2D) b.CallTriggerEnter2D(other); }
            else if (b.Hooks.TriggerExit2D) b.CallTriggerExit2D(other);
        }
    }
}
