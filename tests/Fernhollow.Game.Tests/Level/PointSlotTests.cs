/*
 * Checks that a point's slot lookup returns null, without throwing, for empty, destroyed or
 * out-of-range slots.
 */
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Game.Tests.Level;

public class PointSlotTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]  // an empty slot
    [InlineData(2, false)]  // its object was destroyed (eaten, smashed)
    [InlineData(3, false)]  // past the end
    [InlineData(-1, false)]
    public void A_slot_answers_only_with_a_live_object(int index, bool found)
    {
        var world = new World();
        var alive = new GameObject("Rexy");
        var gone = new GameObject("Food");
        var point = new GameObject("3").AddComponent(new PointController { MiniObjs = new GameObject?[] { alive, null, gone } });
        GameObject.Destroy(gone);
        // Lets the destruction take effect; the array still refers to the destroyed object, so
        // MiniObj has to check that it is alive.
        world.RunFrame(1 / 30.0);

        var slot = point.MiniObj(index);

        if (found) Assert.Same(alive, slot); else Assert.Null(slot);
    }
}
