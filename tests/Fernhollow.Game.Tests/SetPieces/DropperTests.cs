/*
 * Checks the timing of dinosaurs that drop food, kick walls or run off, using a Stage that steps
 * frames and records animator states and camera shakes. A test builds its models, wires their
 * fields, runs one frame and then triggers an action directly or through SendMessage. Times are
 * measured from the trigger, mostly with two frames of tolerance because changes show only on
 * frame boundaries. Tests that count shakes set up a main camera first.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.SetPieces;

public class DropperTests
{
    /// <summary>
    /// Makes food at a point. It starts unavailable by default, so a test can tell whether an
    /// action released it.
    /// </summary>
    private static GameObject FoodAt(Vector3 at, bool available = false)
    {
        var food = new GameObject("Food");
        food.Transform.Position = at;
        food.AddComponent<Food>().isAvailable = available;
        return food;
    }

    /// <summary>
    /// Both animals share one schedule counted from HitTree: strike state at 1 s, shake at 1.3 s,
    /// food falling from 1.8 s. Only the component and the strike state differ.
    /// </summary>
    [Theory]
    [InlineData("Anky", "Ankylosaurus Tail Spin")]
    [InlineData("Bracky", "Kick")]
    public void TreeStrikeDropsTheFoodEightUnitsFromOnePointEightSecondsOn(string member, string strikeState)
    {
        var stage = new Stage();
        stage.MainCamera();
        var food = FoodAt(new Vector3(2, 8, 0));
        var obj = stage.Model(member, Vector3.Zero, member);
        if (member == "Anky") obj.AddComponent<Anky>().Food = food;
        else obj.AddComponent<Bracky>().Food = food;
        stage.Frames(1);
        float t0 = stage.Now;

        obj.SendMessage("HitTree");
        // Any drop below the starting height of 8 marks the first frame of the fall.
        float fallStarts = stage.RunUntil(() => food.Transform.Position.Y < 8f, 3f);
        Assert.InRange(fallStarts - t0, 1.8f, 1.8f + 2 * Stage.Frame);
        Assert.InRange(stage.When(obj, strikeState) - t0, 1f, 1f + 2 * Stage.Frame);
        var shake = Assert.Single(stage.Shakes);
        Assert.Equal(200, shake.Ms);
        Assert.InRange(shake.Time - t0, 1.3f, 1.3f + 2 * Stage.Frame);

        float landed = stage.RunUntil(() => food.Transform.Position.Y <= 0f, 3f);
        // Eight units in 1.6 s means the food falls at 5 units a second.
        Assert.InRange(landed - fallStarts, 1.6f - Stage.Frame, 1.6f + Stage.Frame);
        Assert.Equal(new Vector3(2, 0, 0), food.Transform.Position);
        Assert.False(food.GetComponent<Food>()!.isAvailable); // the release hands it out, not the tree
    }

    [Fact]
    public void BrackyStepsNineUnitsAsideThenIdlesAndSounds()
    {
        var stage = new Stage();
        var obj = stage.Model("Brachiosaurustest", Vector3.Zero, "Bracky");
        var bracky = obj.AddComponent<Bracky>();
        bracky.BrackSound = Stage.Clip("brack");
        stage.Frames(1);
        bracky.StartCoroutine(bracky.Run2());
        // Checked with no frame in between, so the coroutine must set the run state before it
        // first yields.
        Assert.Equal("Run", obj.GetComponent<Animator>()!.CurrentStateName);
        // Nine units at 5 a second take 1.8 s; the extra 0.1 s lets the arrival steps, the idle
        // state and the sound, happen.
        stage.Run(9f / 5f + 0.1f);
        Assert.Equal(new Vector3(9, 0, 0), obj.Transform.Position);
        Assert.Equal("Brachiosaurus Idle", obj.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(obj.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void ParaKickWithoutFoodMakesItTappableTwoSecondsLater()
    {
        var stage = new Stage();
        var obj = stage.Model("Para", Vector3.Zero, "Para");
        var para = obj.AddComponent<Para>();
        stage.Frames(1);
        para.Roar2();
        Assert.Equal("Parasaurolophus Cangaroo Kick", obj.GetComponent<Animator>()!.CurrentStateName);
        // Two frames short of the two seconds the flag must still be off; three more frames end
        // one frame past them, so the change is pinned closely from both sides.
        stage.Run(2f - 2 * Stage.Frame);
        Assert.False(para.isAvailable);
        stage.Run(3 * Stage.Frame);
        Assert.True(para.isAvailable);
    }

    [Fact]
    public void ParaKickSendsItsFoodToTheGroundAndMakesItAPickup()
    {
        var stage = new Stage();
        var food = FoodAt(new Vector3(5, 3, 5));
        var obj = stage.Model("Para", Vector3.Zero, "Para");
        var para = obj.AddComponent<Para>();
        para.theFood = food;
        stage.Frames(1);
        // Switched off after the first frame, so finding it on at the end can only come from what
        // happens after the kick.
        food.GetComponent<Food>()!.AllowClickable = false;

        para.Roar2();
        stage.Run(2f);
        // The food has shifted by (-2, -3, -6) from its start, a path 7 units long, and has to be
        // there within the 2 s run.
        Assert.Equal(new Vector3(3, 0, -1), food.Transform.Position);
        var pickup = food.GetComponent<Food>()!;
        Assert.True(pickup.isAvailable && pickup.ShowPointer && pickup.AllowClickable);
        Assert.False(para.isAvailable); // with food, the kick does not make it tappable again
    }

    // entry, state set by the entry, run delay, end offset, speed, touchable afterwards
    [Theory]
    [InlineData("Move", "Parasaurolophus Run", 0f, 0f, 4f, 4f, false)]
    [InlineData("Move2", "Rest", 0.5f, -50f, -25f, 4f, false)]
    [InlineData("Damage", "Parasaurolophus Damage Heavy", 1.2f, -50f, -25f, 4f, false)]
    [InlineData("RunWithMe", "Parasaurolophus Look Side", 2f, 15f, 0f, 3f, true)]
    public void ParaRunsByItsEntry(string entry, string entryState, float delay, float ox, float oz, float speed, bool touchable)
    {
        var stage = new Stage();
        var obj = stage.Model("Para", Vector3.Zero, "Para");
        var para = obj.AddComponent<Para>();
        stage.Frames(1);
        float t0 = stage.Now;
        obj.SendMessage(entry);
        // The entry state must be set within the call itself, before the delay starts to run.
        Assert.Equal(entryState, obj.GetComponent<Animator>()!.CurrentStateName);

        float moves = stage.RunUntil(() => obj.Transform.Position != Vector3.Zero, delay + 1f);
        Assert.InRange(moves - t0, delay, delay + 2 * Stage.Frame);
        // After a delay the run state has replaced the entry state once Para moves; Move has no
        // delay, and its entry state is already the run.
        if (delay > 0f) Assert.Equal("Parasaurolophus Run", obj.GetComponent<Animator>()!.CurrentStateName);
        else Assert.Equal(entryState, obj.GetComponent<Animator>()!.CurrentStateName);

        // It gets there at its own speed: neither later nor sooner.
        var end = new Vector3(ox, 0, oz);
        // The expected time is distance over speed: RunWithMe covers 15 units at 3 a second in 5
        // s, while Move2 covers about 55.9 at 4 in about 14 s. The extra second is only a limit on
        // the wait.
        float arrives = stage.RunUntil(() => Vector3.Distance(end, obj.Transform.Position) < 1e-3f, end.Length() / speed + 1f);
        Assert.InRange(arrives - moves, end.Length() / speed - 2 * Stage.Frame, end.Length() / speed + 2 * Stage.Frame);
        stage.Run(0.2f);
        Assert.Equal("Parasaurolophus Idle", obj.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(touchable, para.isTouchable);
        Assert.False(obj.IsDestroyed);
        stage.AssertNoMissingStates();
    }

    [Fact]
    public void ParaKickBreaksTheFirstWallWalksThenBreaksTheSecondAndStands()
    {
        var stage = new Stage();
        stage.MainCamera();
        var walls = new[] { new GameObject("wall 0"), new GameObject("wall 1") };
        // Each wall carries its own Destructible, so the checks can tell which of the two a kick
        // broke.
        foreach (var w in walls) w.AddComponent<Destructible>();
        var obj = stage.Model("ParaKick", Vector3.Zero, "ParaKick");
        var kicker = obj.AddComponent<ParaKick>();
        kicker.theWall = walls;
        stage.Frames(1);

        kicker.KickIt();
        Assert.Equal("Parasaurolophus Cangaroo Kick", obj.GetComponent<Animator>()!.CurrentStateName);
        // The checks at 0.45 s and 0.55 s bracket the moment of the break, and the second wall
        // must stay whole.
        stage.Run(0.45f);
        Assert.False(walls[0].GetComponent<Destructible>()!.IsShattered);
        stage.Run(0.1f);
        Assert.True(walls[0].GetComponent<Destructible>()!.IsShattered);
        Assert.False(walls[1].GetComponent<Destructible>()!.IsShattered);
        // The walk is 8 units at 4 a second, so 2 s; the other terms leave time for the rest of
        // the kick before it and the idle state after it.
        stage.Run(0.7f + 8f / 4f + 0.2f);
        Assert.Equal(new Vector3(8, 0, 0), obj.Transform.Position);
        Assert.Equal("Parasaurolophus Idle", obj.GetComponent<Animator>()!.CurrentStateName);

        // The same call now takes the next wall in the array and no longer walks: the position
        // must still be x = 8.
        kicker.KickIt();
        stage.Run(1.5f);
        Assert.True(walls[1].GetComponent<Destructible>()!.IsShattered);
        Assert.Equal(new Vector3(8, 0, 0), obj.Transform.Position);
        Assert.Equal("Parasaurolophus Idle", obj.GetComponent<Animator>()!.CurrentStateName);
        // One 200 ms shake for each kick, and none from the walk.
        Assert.Equal(new[] { 200, 200 }, stage.Shakes.Select(s => s.Ms));
    }
}
