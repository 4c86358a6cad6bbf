using System.Globalization;
using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>The "Points" object: names its route points "0", "1", ... by child order and gives each its index.</summary>
public sealed class PointsManager : Behaviour
{
    protected override void Awake()
    {
        for (int k = 0; k < Transform.ChildCount; k++)
        {
            var child = Transform.GetChild(k).GameObject;
            child.Name = k.ToString(CultureInfo.InvariantCulture);
            var route = child.GetComponent<PointController>()
                ?? throw new InvalidOperationException($"route point {k} of \"{GameObject.Name}\" has no PointController");
            route.myID = k;
        }
    }
}
