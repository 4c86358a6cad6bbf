using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>Point queries against the 2D UI colliders of the current world.</summary>
public static class Physics2D
{
    /// <summary>
    /// The enabled 2D collider on an active object that holds the canvas point, or null. When several do,
    /// the one added last wins, as later UI usually lies on top.
    /// </summary>
    public static Collider2D? OverlapPoint(Vector2 point)
    {
        Collider2D? best = null;
        var colliders = World.Current.Contacts.Colliders2D;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsLive && (best == null || c.AddedOrder > best.AddedOrder) && c.OverlapPoint(point)) best = c;
        }
        return best;
    }
}
