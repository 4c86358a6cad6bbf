using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>Ray casts against the 3D colliders of the current world.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>, among enabled colliders on
    /// active objects whose layer is in <paramref name="layerMask"/>; triggers count. A collider that holds the
    /// ray's origin is not hit. On equal distances the collider added first wins.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        var colliders = World.Current.Contacts.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Candidate(c, layerMask)) continue;
            if (!c.Shape.Raycast(ray, out float d, out var normal)) continue;
            if (d > best || (found && d == best && c.AddedOrder > hit.Collider.AddedOrder)) continue;
            best = d;
            hit = new RaycastHit(c, ray.GetPoint(d), normal, d);
            found = true;
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit>();
        var colliders = World.Current.Contacts.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Candidate(c, layerMask)) continue;
            if (c.Shape.Raycast(ray, out float d, out var normal) && d <= maxDistance)
                hits.Add(new RaycastHit(c, ray.GetPoint(d), normal, d));
        }
        hits.Sort(static (x, y) =>
        {
            int c = x.Distance.CompareTo(y.Distance);
            return c != 0 ? c : x.Collider.AddedOrder.CompareTo(y.Collider.AddedOrder);
        });
        return hits.ToArray();
    }

    private static bool Candidate(Collider c, int layerMask)
        => c.IsLive && (layerMask & (1 << (c.GameObject.Layer & 31))) != 0;
}
