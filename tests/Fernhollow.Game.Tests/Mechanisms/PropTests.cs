/*
 * Exercises the level's small props (tree, pole, fire log, bricks, crate, turntable) by running
 * them inside a simulated stage. A test builds a Stage, assembles the objects by hand and lets a
 * frame or two pass before it acts. It then calls the prop's entry method, or for bricks moves a
 * collider into them, and advances the stage's clock while reading positions, flags and recorded
 * camera shakes. Delays are measured from a time noted just before the action, with a couple of
 * frames of slack. The order matters: flags are overwritten after the first frame, so a later
 * change can be credited to the prop.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.Tests.SetPieces;

namespace Fernhollow.Game.Tests.Mechanisms;

public class PropTests
{
    /// <summary>
    /// Used where a prop needs a ready-made pickup at a known height, because the checks read how
    /// far that height drops.
    /// </summary>
    private static GameObject FoodAt(Vector3 at)
    {
        var food = new GameObject("Food");
        food.Transform.Position = at;
        food.AddComponent<Food>();
        return food;
    }

    [Fact]
    public void StruckTreeSoundsShakesAndDropsItsFoodEightUnitsWithoutHandingItOut()
    {
        var stage = new Stage();
        stage.MainCamera();
        var food = FoodAt(new Vector3(0, 9, 0));
        var treeObj = new GameObject("TreeTouch");
        treeObj.AddComponent<AudioSource>();
        var tree = treeObj.AddComponent<Tree>();
        tree.Food = food;
        tree.ElephantSound = Stage.Clip("elephant");
        stage.Frames(1);
        food.GetComponent<Food>()!.isAvailable = false;
        Assert.False(tree.isAvailable);
        float t0 = stage.Now;

        tree.HitTree();
        float falls = stage.RunUntil(() => food.Transform.Position.Y < 9f, 3f);
        // The delay is seen only at frame ends, so the window opens at the exact 1.6 s and allows
        // two frames of lateness. The shake below gets the same slack from 1.1 s, which places it
        // half a second before the fall.
        Assert.InRange(falls - t0, 1.6f, 1.6f + 2 * Stage.Frame);
        var shake = stage.Shakes.Single();
        Assert.Equal(200, shake.Ms);
        Assert.InRange(shake.Time - t0, 1.1f, 1.1f + 2 * Stage.Frame);
        Assert.True(treeObj.GetComponent<AudioSource>()!.IsPlaying);
        stage.Run(2f);
        // Starting at height 9, a fall of eight units ends at 1. The pickup must still be
        // unavailable there, since the tree drops the food without handing it out.
        Assert.Equal(1f, food.Transform.Position.Y, 4);
        Assert.False(food.GetComponent<Food>()!.isAvailable);
    }

    [Fact]
    public void PoleFoodSlidesDownOnceAndBecomesAPickup()
    {
        var stage = new Stage();
        var food = FoodAt(new Vector3(0, 4, 0));
        var pole = new GameObject("Pole").AddComponent<Pole>();
        pole.theFood = food;
        stage.Frames(1);
        var pickup = food.GetComponent<Food>()!;
        // Both flags are cleared here so that finding them set at the end proves the pole did it.
        pickup.isAvailable = false;
        pickup.AllowClickable = false;
        float t0 = stage.Now;

        pole.Move();
        float slides = stage.RunUntil(() => food.Transform.Position.Y < 4f, 2f);
        Assert.InRange(slides - t0, 0.5f, 0.5f + 2 * Stage.Frame);
        stage.Run(0.5f);
        // The slide covers 4 - 0.25 = 3.75 units and must be over within half a second of the
        // first movement.
        Assert.Equal(0.25f, food.Transform.Position.Y, 4);
        Assert.True(pickup.isAvailable && pickup.ShowPointer && pickup.AllowClickable);

        // Lifting the food back makes a second slide visible. The 1.5 s that follow outlast the
        // 0.5 s delay and the slide together, so an unchanged height means the second call did
        // nothing.
        food.Transform.Position = new Vector3(0, 4, 0);
        pole.Move(); // emptied already
        stage.Run(1.5f);
        Assert.Equal(4f, food.Transform.Position.Y);
    }

    [Fact]
    public void FireLogsBurnTwoSecondsThenTheLogIsGoneAndTheOtherStaysHidden()
    {
        var stage = new Stage();
        GameObject Fire(string name, Transform? parent)
        {
            var f = new GameObject(name, parent);
            // A looping effect does not run out by itself, so finding it stopped later means the
            // log ended it.
            f.AddComponent<ParticleSystem>().Loop = true;
            // Starts inactive so that the check after SetFire shows both fires being switched on,
            // including the one found beneath the other log.
            f.SetActive(false);
            return f;
        }
        var logObj = new GameObject("Log");
        logObj.AddComponent<MeshRenderer>();
        logObj.AddComponent<AudioSource>().Clip = Stage.Clip("fire");
        var fire = Fire("Fire", logObj.Transform);
        var other = new GameObject("Other log");
        other.AddComponent<MeshRenderer>();
        var otherFire = Fire("Other fire", other.Transform);
        var log = logObj.AddComponent<FireLog>();
        log.theFire = fire;
        log.otherLog = other;
        stage.Frames(1);

        log.SetFire();
        Assert.True(fire.ActiveSelf && otherFire.ActiveSelf);
        Assert.True(logObj.GetComponent<AudioSource>()!.IsPlaying);
        // Played explicitly, because the later checks for stopped particles would prove nothing if
        // they had not been running.
        fire.GetComponent<ParticleSystem>()!.Play();
        otherFire.GetComponent<ParticleSystem>()!.Play();
        // Stops two frames short of the two seconds, when the log must still be visible. The three
        // frames after that carry the clock one frame past the mark, so the burn time is pinned
        // from both sides.
        stage.Run(2f - 2 * Stage.Frame);
        Assert.True(logObj.GetComponent<MeshRenderer>()!.Enabled);
        stage.Run(3 * Stage.Frame);
        Assert.False(logObj.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(other.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(fire.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.False(otherFire.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.False(logObj.IsDestroyed);
        // The burnt log is hidden at two seconds but destroyed only about a second later. The
        // other log keeps its object and merely loses its visibility.
        stage.Run(1f);
        Assert.True(logObj.IsDestroyed);
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void FireLogWithoutAnOtherLogBurnsAlone()
    {
        var stage = new Stage();
        var logObj = new GameObject("Log");
        var log = logObj.AddComponent<FireLog>();
        stage.Frames(1);
        // This log has no fire, renderer or sound attached either, so the call must get through to
        // the destruction at about three seconds without them.
        log.SetFire();
        stage.Run(3.2f);
        Assert.True(logObj.IsDestroyed);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Balloon", true)]
    [InlineData("Untagged", false)]
    public void BricksReactOnceToThePlayerOrABalloon(string tag, bool reacts)
    {
        var stage = new Stage(gameId: 7);
        stage.MainCamera();
        var bricks = new GameObject("Bricks");
        bricks.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        bricks.AddComponent<AudioSource>().Clip = Stage.Clip("bricks");
        var b = bricks.AddComponent<Bricks>();
        var mover = new GameObject("Mover") { Tag = tag };
        // Begins ten units away, well outside the two-unit box, so that contact comes from the
        // move below and not from the setup.
        mover.Transform.Position = new Vector3(10, 0, 0);
        mover.AddComponent<BoxCollider>();
        stage.Frames(2);

        // The mover enters and leaves twice. A prop that reacted to every entry would record two
        // shakes, while the expected count for a reacting tag is one.
        for (int pass = 0; pass < 2; pass++)
        {
            mover.Transform.Position = Vector3.Zero;
            stage.Frames(2);
            mover.Transform.Position = new Vector3(10, 0, 0);
            stage.Frames(2);
        }
        Assert.Equal(reacts ? 1 : 0, stage.Shakes.Count);
        Assert.Equal(!reacts, b.isAvailable);
        Assert.Equal(reacts, bricks.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CrateBurstReleasesOneFoodHalfAUnitBelowOnlyWhenItHoldsOne(bool holdsFood)
    {
        var stage = new Stage();
        var crateObj = new GameObject("WoodenCrate");
        crateObj.Transform.Position = new Vector3(4, 1, 2);
        crateObj.Transform.Rotation = MathEx.Euler(0, 30, 0);
        var crate = crateObj.AddComponent<WoodenCrate>();
        // The template makes its food unavailable and calls it "Apple". The checks for an
        // available object named "Food" therefore show what the crate changes after creating it.
        if (holdsFood)
            crate.Food = new ObjectTemplate("Apple", () =>
            {
                var o = new GameObject("Apple");
                o.AddComponent<Food>().isAvailable = false;
                return o;
            });
        stage.Frames(1);
        int before = stage.World.FindAll<Food>().Count;

        crate.Break();
        stage.Frames(1);
        var foods = stage.World.FindAll<Food>();
        Assert.Equal(before + (holdsFood ? 1 : 0), foods.Count);
        if (!holdsFood) return;
        var food = foods.Single();
        Assert.Equal("Food", food.Name);
        Assert.True(food.isAvailable);
        // The crate stands at height 1 and is turned by 30 degrees. The food appears at 0.5 with
        // no rotation, so it takes the crate's place but not its turn.
        Assert.Equal(new Vector3(4, 0.5f, 2), food.Transform.Position);
        Assert.Equal(Quaternion.Identity, food.Transform.Rotation);
    }

    [Fact]
    public void TurntableTurnsOneDegreePerPhysicsStepOnTheSpot()
    {
        var stage = new Stage();
        var model = new GameObject("Model");
        model.Transform.Position = new Vector3(1, 2, 3);
        model.AddComponent<DinoRotate>();
        stage.Frames(1);
        var start = model.Transform.Rotation;
        double fixed0 = stage.World.Clock.FixedTime;
        stage.Frames(30);
        // Frames and physics steps need not match in number, so the steps are counted from the
        // fixed clock: 0.6 s of fixed time is 30 steps. Rounding removes the floating-point
        // remainder.
        int steps = (int)Math.Round((stage.World.Clock.FixedTime - fixed0) / 0.02);
        // One degree per step makes the angle equal the step count. This holds while the count is
        // below 180, since the angle between two rotations grows no further.
        Assert.Equal(steps, MathEx.Angle(start, model.Transform.Rotation), 1);
        Assert.Equal(new Vector3(1, 2, 3), model.Transform.Position);
        // Frames of 0.02 s advance one physics step apiece, so the loop completes the circle:
        // after 50 steps, 310 more bring the model back to its starting rotation.
        for (int i = 0; i < 360 - steps; i++) stage.World.RunFrame(0.02);
        Assert.True(MathEx.Approximately(start, model.Transform.Rotation));
    }
}
