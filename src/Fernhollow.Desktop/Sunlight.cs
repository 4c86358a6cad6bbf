using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Desktop;

/// <summary>The light of a view: colour times intensity, and the way it travels (game axes).</summary>
internal readonly record struct Sunlight(Vector3 Color, Vector3 Direction)
{
    public static readonly Sunlight None = new(Vector3.Zero, -MathEx.Up);

    /// <summary>The first enabled light on an active object, or none.</summary>
    public static Sunlight? Of(IReadOnlyList<Light> lights)
    {
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.Enabled || !l.GameObject.ActiveInHierarchy) continue;
            return new Sunlight(new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity, l.Transform.Forward);
        }
        return null;
    }

    /// <summary>A warm light from above, behind the viewer's left shoulder.</summary>
    public static Sunlight Default(in ViewSetup view)
    {
        var dir = Vector3.Normalize(view.Forward + view.Right * 0.6f - MathEx.Up * 1.2f);
        return new Sunlight(new Vector3(1f, 0.96f, 0.9f), dir);
    }
}
