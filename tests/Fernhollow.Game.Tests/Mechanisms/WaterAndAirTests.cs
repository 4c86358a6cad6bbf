/*
 * Checks the shark, the pterosaur-like flyers and the trigger that sends food swimming off, by
 * stepping a simulated stage and comparing positions, headings and animation states with
 * worked-out values. Small scene builders place the creature and run one frame before handing it
 * over, so a test acts on a component that has already started. Motion tied to physics is measured
 * in fixed steps of 0.02 s, while delays are measured on the stage's clock with two frames of
 * slack. Several tests follow one sequence through its stages, so their waits have to stay in
 * order.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;
using Fernhollow.Game.Tests.SetPieces;

namespace Fernhollow.Game.Tests.Mechanisms;

public class WaterAndAirTests
{
    /// <summary>
    /// The shark starts circling on its own, so it has already moved when the scene is returned.
    /// Tests that need an exact pose must set it or read it afterwards.
    /// </summary>
    private static (Stage, Shark) SharkScene()
    {
        var stage = new Stage(gameId: 8);
        var shark = new GameObject("Shark").AddComponent<Shark>();
        stage.Frames(1);
        return (stage, shark);
    }

    [Fact]
    public void SharkCirclesOneAndAHalfDegreesAndTwoUnitsPerSecondEachPhysicsStep()
    {
        var (stage, shark) = SharkScene();
        var t = shark.Transform;
        t.Position = Vector3.Zero;
        t.Rotation = Quaternion.Identity;
        double fixed0 = stage.World.Clock.FixedTime;
        stage.Frames(30);
        int steps = (int)Math.Round((stage.World.Clock.FixedTime - fixed0) / 0.02);
        // Sixty steps give 90 degrees. The remainder keeps the expected angle within one turn, as
        // 300 steps would give 450 and so 90 again.
        Assert.Equal(1.5f * steps % 360f, MathEx.ToEuler(t.Rotation).Y, 1);
        // A closed circle of radius 2 × 0.02 / (1.5° in radians) units, centred off its right side.
        float radius = 2f * 0.02f / (1.5f * MathEx.Deg2Rad);
        // The radius is 0.04 / 0.02618, about 1.53 units. Starting at the origin and facing along
        // Z, the shark keeps that distance from (1.53, 0, 0). One decimal is enough, because the
        // path is made of short straight steps and not a true arc.
        Assert.Equal(radius, Vector3.Distance(t.Position, new Vector3(radius, 0, 0)), 1);
    }

    [Theory]
    [InlineData(30, 1.2f)] // two seconds of rising: it reaches the full 1.2
    [InlineData(60, 1.0f)] // one second: it stops short
    public void RearUpLastsSixtyFramesTipsSixtyDegreesAndRisesAtMostOneUnitPerSecond(int fps, float rise)
    {
        var (stage, shark) = SharkScene();
        stage.World.RunFrame(1.0 / fps);
        var start = shark.Transform.Position;
        var rotation = shark.Transform.Rotation;
        shark.Move();
        // The tip is counted in frames while the rise depends on time, which is why the two rates
        // share an angle but not a height. After these 59 frames the tip must already be complete
        // to within half a degree.
        for (int i = 0; i < 59; i++) stage.World.RunFrame(1.0 / fps);
        Assert.InRange(MathEx.Angle(rotation, shark.Transform.Rotation), 59.5f, 60.5f);
        // Ten further frames with the same angle show that the tipping has ended and does not
        // carry on past sixty degrees.
        for (int i = 0; i < 10; i++) stage.World.RunFrame(1.0 / fps);
        Assert.InRange(MathEx.Angle(rotation, shark.Transform.Rotation), 59.5f, 60.5f);
        Assert.Equal(rise, shark.Transform.Position.Y - start.Y, 3);
        Assert.Equal(start.X, shark.Transform.Position.X, 4); // no longer circling
        Assert.Equal(start.Z, shark.Transform.Position.Z, 4);
    }

    [Fact]
    public void FleeingSharkRisesSinksSwimsFifteenUnitsAndCirclesAgainFacingItsWay()
    {
        var (stage, shark) = SharkScene();
        shark.Transform.Position = new Vector3(5, 0, 5);
        // Facing away from where it will swim, so its turn toward the way out shows.
        shark.Transform.Rotation = MathEx.LookRotation(new Vector3(-1, 0, 0));
        shark.RunAway();
        var s = new Vector3(5, 0, 5);
        stage.RunUntil(() => shark.Transform.Position.Y >= 1.2f - 1e-4f, 2f);
        // Still at full height 0.7 s after getting there, so the shark lingers before it sinks.
        stage.Run(0.7f);
        Assert.Equal(1.2f, shark.Transform.Position.Y, 3);
        // The first movement along Z marks the start of the swim. Height must be back at 0 by
        // then, which proves that sinking finishes before swimming begins.
        stage.RunUntil(() => shark.Transform.Position.Z > 5.01f, 3f);
        Assert.Equal(0f, shark.Transform.Position.Y, 3);
        // It turns to face the way it swims off well before it gets there.
        stage.RunUntil(() => shark.Transform.Position.Z > 7f, 3f);
        Assert.True(Vector3.Dot(shark.Transform.Forward, Vector3.UnitZ) > 0.99f, $"facing {shark.Transform.Forward}");
        // Fifteen units from Z = 5 end at 20. The small tolerance allows for rounding in the last
        // step of the move.
        stage.RunUntil(() => shark.Transform.Position.Z >= 20f - 1e-3f, 6f);
        Assert.Equal(5f, shark.Transform.Position.X, 3);
        // Circling again from there: on along the way it swam, turning a little each physics step.
        stage.Frames(2);
        var p = shark.Transform.Position;
        var heading = shark.Transform.Rotation;
        stage.Frames(3);
        // Circling covers 0.04 units and 1.5 degrees per physics step, so three steps already give
        // 0.12 units and 4.5 degrees, enough for both limits.
        Assert.True(shark.Transform.Position.Z > p.Z + 0.1f);
        Assert.True(MathEx.Angle(heading, shark.Transform.Rotation) > 1f);
    }

    [Fact]
    public void BittenSharkBurstsTwoStarTemplatesAtTheirOffsets()
    {
        var (stage, shark) = SharkScene();
        // The templates record what they create, so the list also shows the order: starFX comes
        // first, then starFX2.
        var made = new List<GameObject>();
        shark.starFX = new ObjectTemplate("stars", () => { var o = new GameObject("stars"); made.Add(o); return o; });
        shark.starFX2 = new ObjectTemplate("stars2", () => { var o = new GameObject("stars2"); made.Add(o); return o; });
        shark.Transform.Position = new Vector3(1, 2, 3);
        shark.RunStars();
        // From (1, 2, 3) the first burst is offset by (0.1, 1.5, 0.5) and the second by (0.2, 1.6,
        // 0.1).
        Assert.Equal(new Vector3(1.1f, 3.5f, 3.5f), made[0].Transform.Position);
        Assert.Equal(new Vector3(1.2f, 3.6f, 3.1f), made[1].Transform.Position);
        Assert.Equal(2, made.Count);
    }

    [Theory]
    [InlineData(true, 0.75f)]
    [InlineData(false, 1.75f)]
    public void SharkSideTriggerSendsTheFoodAwayAtItsSpeed(bool isFish, float speed)
    {
        var stage = new Stage();
        var food = new GameObject("Food");
        var trigger = new GameObject("SharkTrigger");
        trigger.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        var escape = trigger.AddComponent<SharkCollider>();
        escape.isFish = isFish;
        escape.FoodShark = food;
        var bystander = new GameObject("Log");
        bystander.AddComponent<BoxCollider>();
        stage.Frames(3);
        Assert.Equal(Vector3.Zero, food.Transform.Position); // touched by something not tagged "Player"

        var player = new GameObject("Player") { Tag = "Player" };
        player.AddComponent<BoxCollider>();
        stage.Frames(1);
        stage.Run(1f);
        // The food leaves along negative X, hence the sign. After one second the distance equals
        // the speed, 0.75 or 1.75, give or take two frames of travel.
        Assert.InRange(-food.Transform.Position.X, speed - 2 * speed * Stage.Frame, speed + 2 * speed * Stage.Frame);
        Assert.Equal(0f, food.Transform.Position.Z);

        GameObject.Destroy(food); // eaten on its way: the move ends quietly
        stage.Frames(3);
    }

    private static (Stage, GameObject bird, Pter pter) Perched(int seed = 5)
    {
        var stage = new Stage(seed: seed);
        var bird = stage.Model("Fly2", new Vector3(0, 3, 0), "Pter");
        var pter = bird.AddComponent<Pter>();
        stage.Frames(1);
        return (stage, bird, pter);
    }

    // entry, wait before the flight, the offset flown
    [Theory]
    [InlineData("RunAway", 0.05f, -5f, 10f, 0f)]
    [InlineData("RunAway3", 0.5f, -20f, -2f, 0f)]
    [InlineData("RunAway4", 1.5f, -8f, 20f, 0f)]
    public void PterFlightsEndWhereTheirOffsetSaysAndDropTheBehaviour(string entry, float wait, float ox, float oy, float oz)
    {
        var (stage, bird, _) = Perched();
        float t0 = stage.Now;
        bird.SendMessage(entry);
        // The start position is compared exactly, so the first frame with any movement ends the
        // wait and gives the moment of take-off.
        float moves = stage.RunUntil(() => bird.Transform.Position != new Vector3(0, 3, 0), 3f);
        Assert.InRange(moves - t0, wait, wait + 2 * Stage.Frame);
        var offset = new Vector3(ox, oy, oz);
        // Allows for a flight at four units per second plus 0.2 s. For RunAway the offset (-5, 10,
        // 0) is about 11.2 units long, so roughly 3 s are run.
        stage.Run(offset.Length() / 4f + 0.2f);
        Assert.True(Vector3.Distance(bird.Transform.Position, new Vector3(0, 3, 0) + offset) < 1e-3f);
        Assert.Null(bird.GetComponent<Pter>());
        Assert.False(bird.IsDestroyed);
        if (entry == "RunAway4")
        {
            // RunAway4 enters "Die" after half a second, a full second before it moves, and never
            // hovers. When returns NaN for a state that was not entered.
            Assert.InRange(stage.When(bird, "Die") - t0, 0.5f, 0.5f + 2 * Stage.Frame);
            Assert.True(float.IsNaN(stage.When(bird, "Pterodactyl Hover")));
        }
        else Assert.InRange(stage.When(bird, "Pterodactyl Hover") - t0, wait, wait + 2 * Stage.Frame);
        if (entry == "RunAway3") Assert.True(bird.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void CarrierLoopsAVerticalCircleOfAboutFivePointSevenUnits()
    {
        var stage = new Stage(gameId: 17);
        var bird = stage.Model("Fly", new Vector3(0, 10, 0), "pterfly");
        bird.Transform.Rotation = MathEx.Euler(0, -90, 0);
        bird.AddComponent<pterfly>();
        stage.Frames(1);
        Assert.Equal("Pterodactyl Hover", bird.GetComponent<Animator>()!.CurrentStateName);
        float minY = float.MaxValue, maxY = float.MinValue;
        // At 50 degrees per second a full circle takes 7.2 s. The loop has to last at least that
        // long, or the lowest and highest points would not both be seen.
        for (int i = 0; i < 250; i++)
        {
            stage.Frames(1);
            minY = MathF.Min(minY, bird.Transform.Position.Y);
            maxY = MathF.Max(maxY, bird.Transform.Position.Y);
        }
        // Five units per second divided by 0.873 radians per second gives a radius of 5.73, so the
        // height range is the diameter, about 11.5. The comparison is made to the nearest whole
        // unit.
        Assert.Equal(2f * 5f / (50f * MathEx.Deg2Rad), maxY - minY, 0);
        Assert.Equal(0f, bird.Transform.Position.Z, 3);
    }

    [Fact]
    public void TappedCarrierFliesOffLevelAndItsFoodFallsOneTwentiethPerPhysicsStep()
    {
        var stage = new Stage(gameId: 17);
        var bird = stage.Model("Fly", new Vector3(0, 6, 0), "pterfly");
        var carrier = bird.AddComponent<pterfly>();
        var food = new GameObject("Food");
        food.Transform.SetParent(bird.Transform, false);
        // One unit below the bird, so the food starts its fall from a height of about 5.
        food.Transform.LocalPosition = new Vector3(0, -1, 0);
        var box = food.AddComponent<BoxCollider>();
        // Switched off beforehand, so that its coming on can serve as the sign of landing further
        // down.
        box.Enabled = false;
        var pickup = food.AddComponent<Food>();
        carrier.myFood = food;
        stage.Frames(1);
        pickup.isAvailable = false;

        carrier.DropFood();
        stage.Run(0.3f);
        Assert.Null(food.Transform.Parent);
        stage.Frames(1);
        Assert.True(MathEx.Approximately(bird.Transform.Rotation, MathEx.Euler(0, -90, 0)));
        // Read only once the food has no parent. Before that its height would also follow the
        // bird's own flight.
        float y0 = food.Transform.Position.Y;
        double fixed0 = stage.World.Clock.FixedTime;
        stage.Frames(6);
        int steps = (int)Math.Round((stage.World.Clock.FixedTime - fixed0) / 0.02);
        // At 0.05 units per step, 20 steps make one unit, and the collider must stay off
        // throughout the fall.
        Assert.Equal(y0 - 0.05f * steps, food.Transform.Position.Y, 3);
        Assert.False(box.Enabled);

        stage.RunUntil(() => box.Enabled, 10f);
        // The fall ends on the first step that reaches 0 or below, so the food can overshoot by
        // less than one step of 0.05.
        Assert.True(food.Transform.Position.Y <= 0f && food.Transform.Position.Y > -0.05f);
        Assert.True(pickup.isAvailable);
        Assert.False(pickup.ShowPointer); // the carrier's food takes no hint
        var x = bird.Transform.Position.X;
        stage.Run(1f);
        Assert.Equal(x - 5f, bird.Transform.Position.X, 0);
    }
}
