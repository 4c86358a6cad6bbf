/*
 * Checks what a tap on a scene object does to the object and to the player's walk. Most tests call
 * Camera.Tap directly, while one sends pointer input through the world so that pause and panels
 * can block it. An accepted tap on a food or leaf shows in its name, which gains "Used"; other
 * checks read isAvailable, the walk's MiniGame and NextPoint, and the animator states played. The
 * set-ups run a frame before tapping, and HoldAt(2) stops the walk at the tap point where a test
 * needs a held player.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.Level;

public class TapTableTests
{
    /// <summary>
    /// The tap point is at index 2 of the five points, which is why the tests hold the walk with
    /// HoldAt(2).
    /// </summary>
    private static Route Walkway(int gameId = 0) => new(gameId, 0, 0, PointController.TapPoint, 0, 0);

    [Fact]
    public void A_free_food_is_eaten_once_and_gives_three_stars()
    {
        var route = Walkway();
        var counter = new GameObject("Counter") { Tag = StarManager.StarsTag }.AddComponent<StarManager>();
        route.Frames(1);
        route.Dino.starManager = counter;
        var food = route.Food(route.Player.Transform.Position + new Vector3(3, 0, 0), available: true);
        route.Frames(1);

        route.Camera.Tap(food.GameObject);
        Assert.Equal("FoodUsed", food.GameObject.Name);
        Assert.False(food.isAvailable);
        Assert.True(route.Dino.MiniGame);
        route.Run(2.5f);
        Assert.True(food.IsDestroyed);
        Assert.False(route.Dino.MiniGame);
        Assert.Equal(3, counter.stars);

        // The food is already destroyed here, so a late tap on it must neither throw nor add to
        // the three stars.
        route.Camera.Tap(food.GameObject);
        Assert.Equal(3, counter.stars);
    }

    [Fact]
    public void An_eaten_food_pops_like_a_star_on_its_way_into_the_mouth()
    {
        var route = Walkway();
        var food = route.Food(route.Player.Transform.Position + new Vector3(2, 0, 0), available: true);
        route.Frames(1);
        route.Camera.Tap(food.GameObject);
        var sizes = new List<Vector3>();
        // The size is recorded before each step, so the last entry is the size just before the
        // food was destroyed. The limit of 90 ends the loop if the food is never eaten.
        for (int i = 0; i < 90 && !food.IsDestroyed; i++)
        {
            sizes.Add(food.Transform.LocalScale);
            route.Frames(1);
        }
        Assert.True(food.IsDestroyed);
        // These three look for a stretch, a squash and a swell beyond normal size at some point on
        // the way, in no particular order.
        Assert.Contains(sizes, s => s.Y > s.X * 1.15f);
        Assert.Contains(sizes, s => s.X > s.Y * 1.1f);
        Assert.Contains(sizes, s => s.X > 1.1f);
        // This is the length of the whole scale vector, so an even scale must be below about 0.17
        // per axis, since 0.17 times the root of 3 is 0.3.
        Assert.True(sizes[^1].Length() < 0.3f, $"it is gone when it bursts, not {sizes[^1]}");
    }

    [Theory]
    [InlineData("in the open", true)]
    [InlineData("paused", false)]
    [InlineData("over a panel", false)]
    [InlineData("pressed on a panel", false)]
    public void A_tap_reaches_the_scene_only_off_the_controls_and_while_playing(string where, bool eaten)
    {
        var route = Walkway();
        var food = route.Food(new Vector3(1, 0.5f, 0), available: true);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.Transform);
        panel.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 300);
        panel.AddComponent(new Image());
        route.Frames(1);
        var p = route.Camera.GetComponent<Engine.Camera>()!.WorldToScreenPoint(food.Transform.Position);
        var at = new Vector2(p.X, p.Y);
        var input = route.World.Input;
        // The panel is 300 wide, so moving it 400 aside leaves the food's screen point uncovered;
        // only the "over a panel" case puts it on top of the food.
        panel.Transform.Position = new Vector3(where is "over a panel" ? at : at + new Vector2(400, 0), 0);
        if (where == "paused") route.World.Clock.TimeScale = 0f;

        // Press and release are placed separately. In the "pressed on a panel" case the pointer
        // goes down on the panel and comes up over the food, which must not count as a tap on the
        // food.
        input.MovePointer(where == "pressed on a panel" ? at + new Vector2(400, 0) : at);
        input.SetPointerDown(true);
        route.Frames(1);
        input.MovePointer(at);
        input.SetPointerDown(false);
        route.Frames(1);
        Assert.Equal(eaten ? "FoodUsed" : "Food", food.GameObject.Name);
    }

    [Theory]
    [InlineData(0, 2.5f)]
    [InlineData(17, -1.5f)]
    public void The_walk_to_a_food_above_or_below_stays_on_the_ground(int gameId, float foodHeight)
    {
        var route = Walkway(gameId);
        var food = route.Food(route.Player.Transform.Position + new Vector3(4, foodHeight, 0), available: true);
        route.Frames(1);
        float ground = route.Player.Transform.Position.Y;

        route.Camera.Tap(food.GameObject);
        // Both extremes start at the ground height, so the exact comparisons at the end fail if
        // the player leaves it on any sampled frame.
        float lowest = ground, highest = ground;
        for (int i = 0; i < 90 && !food.IsDestroyed; i++)
        {
            route.Frames(1);
            lowest = MathF.Min(lowest, route.Player.Transform.Position.Y);
            highest = MathF.Max(highest, route.Player.Transform.Position.Y);
        }
        Assert.True(food.IsDestroyed);
        Assert.Equal(ground, lowest);
        Assert.Equal(ground, highest);
    }

    /// <summary>
    /// Each case breaks one condition and leaves the others as they were. A refused tap must use
    /// nothing up: the name, the flag and the next route point stay the same.
    /// </summary>
    [Theory]
    [InlineData("held")]
    [InlineData("not available")]
    [InlineData("under water")]
    [InlineData("under a balloon")]
    public void A_food_refuses_the_tap(string why)
    {
        var route = Walkway();
        var food = route.Food(new Vector3(3, 0, -2), available: why != "not available");
        if (why == "held") route.HoldAt(2);
        if (why == "under water") food.AllowClickable = false;
        if (why == "under a balloon") food.Balloon = new ObjectTemplate("balloon", () => new GameObject("Balloon"));
        route.Frames(1);
        int next = route.Dino.NextPoint;

        route.Camera.Tap(food.GameObject);
        Assert.Equal("Food", food.GameObject.Name);
        Assert.Equal(why != "not available", food.isAvailable);
        Assert.Equal(next, route.Dino.NextPoint);
    }

    [Fact]
    public void A_struck_tree_clears_its_flag_and_the_strike_releases_the_hold()
    {
        var route = Walkway();
        var tree = route.Creature<Tree>("TreeTouch", new Vector3(13, 0, 2));
        tree.isAvailable = true;
        route.Frames(1);
        route.HoldAt(2);

        route.Camera.Tap(tree.GameObject);
        Assert.False(tree.isAvailable);
        Assert.False(route.Dino.MiniGame);
        // The strike releases the hold at point 2 and sends the walk on to point 3.
        Assert.Equal(3, route.Dino.NextPoint);
        Assert.True(route.Played(route.Dino, "T Rex Tail"));

        // The walk is held again so that a second release would show. With the tree's flag
        // cleared, the tap must leave the hold in place.
        route.HoldAt(2);
        route.Camera.Tap(tree.GameObject);
        Assert.True(route.Dino.MiniGame);
    }

    [Fact]
    public void The_boat_answers_one_tap_and_its_leaf_none_before_the_boat_has_stopped()
    {
        var route = Walkway(2);
        var leaf = new GameObject("Leaf");
        var boat = route.Creature<Boat>("Boat1", new Vector3(12, 0, 0));
        boat.isAvailable = true;
        boat.Leaf = leaf;
        route.Frames(1);
        route.HoldAt(2);

        // The leaf is tapped before the boat is used, during the crossing and after it; only the
        // last tap may rename it.
        route.Camera.Tap(leaf);
        Assert.Equal("Leaf", leaf.Name);
        route.Camera.Tap(boat.GameObject);
        Assert.False(boat.isAvailable);
        // The leaf is a bare object with no reference to the boat, and the camera keeps the tapped
        // boat in usable.
        Assert.Same(boat.GameObject, route.Camera.usable);
        route.Camera.Tap(leaf);
        Assert.Equal("Leaf", leaf.Name);

        // Nine seconds cover the hop aboard, the short pause and the six-second crossing that
        // JumpOnTests measures.
        route.Run(9f);
        Assert.True(boat.BoatStopped);
        route.Camera.Tap(leaf);
        Assert.Equal("LeafUsed", leaf.Name);
    }

    [Theory]
    [InlineData(0.65f)]
    [InlineData(0.25f)]
    public void A_struck_spinosaurus_falls_after_its_own_delay(float delay)
    {
        var route = Walkway();
        var spino = route.Creature<Spino>("Spinosaurus", new Vector3(13, 0, 2));
        spino.isAvailable = true;
        spino.ReelDelay = delay;
        route.Frames(1);

        route.Camera.Tap(spino.GameObject);
        Assert.False(spino.isAvailable);
        // The check brackets the delay by 0.05 s on both sides: for 0.25 the fall must not have
        // begun at 0.20 but must have by 0.30.
        route.Run(delay - 0.05f);
        Assert.False(route.Played(spino, "Spinosaurus Damage Light"));
        route.Run(0.1f);
        Assert.True(route.Played(spino, "Spinosaurus Damage Light"));
    }

    [Theory]
    [InlineData("Spinosaurus")]
    [InlineData("Rock")]
    [InlineData("FoodUsed")]
    public void A_tap_on_something_without_its_row_does_nothing(string name)
    {
        var route = Walkway();
        var other = route.Creature<Spino>(name == "Spinosaurus" ? "Spinosaurus" : name, new Vector3(13, 0, 2));
        // The Spinosaurus has a known name but is not ready, while the other two are ready under
        // names that no row answers. The hold and the flag must survive in both situations.
        other.isAvailable = name != "Spinosaurus";
        route.Frames(1);
        route.HoldAt(2);

        route.Camera.Tap(other.GameObject);
        Assert.True(route.Dino.MiniGame);
        Assert.Equal(name != "Spinosaurus", other.isAvailable);
    }
}
