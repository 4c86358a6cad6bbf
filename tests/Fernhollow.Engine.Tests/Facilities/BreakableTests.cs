/*
 * Follows a crate through its break: the hiding, the sound, the pieces, the released food, the
 * listeners and the removal at the end. Crate builds a block with an optional sound and a
 * FoodCrate on it, and runs one frame before handing it over. The tests then set the food or piece
 * templates, call Break and step game time with Props.Run. FoodCrate writes to a log from inside
 * the break, and the tests add lines from the events, so the order of the steps can be compared as
 * one list.
 */
using System.Numerics;

namespace Fernhollow.Engine.Tests.Facilities;

public class BreakableTests
{
    private static readonly Vector3 CratePlace = new(4, 0.5f, -3);

    /// <summary>A crate as the game extends it: it releases its food between the pieces and the listeners.</summary>
    private sealed class FoodCrate : Breakable
    {
        public ObjectTemplate? Food;
        public readonly List<string> Log = new();
        /// <summary>
        /// Starts at -1 so that a hook that never ran can be told from one that ran and found no
        /// pieces.
        /// </summary>
        public int PiecesSeenAtRelease = -1;

        protected override void OnPiecesReleased()
        {
            Log.Add("release");
            PiecesSeenAtRelease = GameObject.World.FindAll<FlyingPiece>().Count;
            if (Food == null) return;
            // The crate is one unit high with its centre at 0.5, so half a unit down puts the food
            // at y 0, where the crate's underside was.
            var food = Food.Instantiate(Transform.Position - new Vector3(0, 0.5f, 0), Quaternion.Identity);
            // The copy is built under the name Apple. Renaming it lets the tests look for Food and
            // check that no object called Apple is left in the world.
            food.Name = "Food";
        }
    }

    private static readonly ObjectTemplate Apple = new("Apple", () => new GameObject("Apple"));

    /// <summary>A broken plank half: the part sits off the root's centre, on the side <paramref name="side"/>.</summary>
    private static ObjectTemplate Half(string name, float side) => new(name, () =>
    {
        // The root stays at the centre and only the part is moved, by 0.3 to the left for side -1
        // or to the right for +1. Both halves can thus start at the same place and still have a
        // direction to be pushed in.
        var root = new GameObject(name);
        var part = new GameObject(name + " part", root.Transform);
        part.Transform.LocalPosition = new Vector3(side * 0.3f, 0, 0);
        part.Transform.LocalScale = new Vector3(0.4f, 0.8f, 0.8f);
        part.AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
        return root;
    });

    private static (World world, GameObject crate, FoodCrate b) Crate(float soundSeconds = 0f, float pitch = 1f)
    {
        var world = new World();
        var crate = Props.Block("WoodenCrate", CratePlace, Vector3.One);
        if (soundSeconds > 0f)
        {
            var source = crate.AddComponent<AudioSource>();
            // The samples are all silent; only their number matters, as it sets how long the clip
            // lasts.
            source.Clip = new AudioClip("crack", new float[(int)(soundSeconds * AudioClip.DefaultSampleRate)]);
            source.Pitch = pitch;
        }
        var b = crate.AddComponent<FoodCrate>();
        world.RunFrame(1 / 30.0);
        return (world, crate, b);
    }

    [Fact]
    public void A_burst_plays_hides_throws_pieces_releases_the_food_then_tells_listeners()
    {
        var (world, crate, b) = Crate(soundSeconds: 0.5f);
        b.Food = Apple;
        b.brokenPieces = new[] { Half("Plank L", -1), Half("Plank R", +1) };
        b.BeforeListeners += _ => b.Log.Add("before");
        b.Broken += _ =>
        {
            b.Log.Add("broken");
            Assert.NotNull(GameObject.Find("Food"));
            // Checked inside the listener, since the crate has to be out of sight by the time
            // listeners hear of the break, not just afterwards.
            Assert.True(Props.AllHidden(crate));
        };

        b.Break();

        Assert.Equal(new[] { "release", "before", "broken" }, b.Log);
        Assert.Equal(2, b.PiecesSeenAtRelease);
        // The sound plays on although the crate is hidden, so hiding must not switch the object
        // itself off.
        Assert.True(crate.GetComponent<AudioSource>()!.IsPlaying);
        var food = world.Objects.Where(o => o.Name == "Food").ToList();
        var single = Assert.Single(food);
        Assert.Equal(CratePlace - new Vector3(0, 0.5f, 0), single.Transform.Position);
        Assert.Equal(Quaternion.Identity, single.Transform.Rotation);
        Assert.DoesNotContain(world.Objects, o => o.Name == "Apple");
    }

    [Fact]
    public void A_crate_without_food_bursts_without_releasing_anything()
    {
        var (world, _, b) = Crate();
        // Its cubes were built as it woke, and wait out of sight for the break.
        int waiting = world.Pool.Waiting(Shatter.Piece);
        Assert.True(waiting >= 8, $"{waiting} pieces wait");
        b.Break();
        Assert.Null(GameObject.Find("Food"));
        Assert.Equal(8, b.PiecesSeenAtRelease); // no templates: cubes in its colour
        // The count falls by exactly the eight thrown, so the break takes waiting pieces and adds
        // none to the pool.
        Assert.Equal(waiting - 8, world.Pool.Waiting(Shatter.Piece));
    }

    [Fact]
    public void Piece_templates_start_where_the_crate_stood_and_are_pushed_apart()
    {
        var (world, _, b) = Crate();
        b.brokenPieces = new[] { Half("Plank L", -1), Half("Plank R", +1) };
        b.Break();
        var left = GameObject.Find("Plank L")!;
        var right = GameObject.Find("Plank R")!;
        Assert.Equal(CratePlace, left.Transform.Position);
        Assert.Equal(CratePlace, right.Transform.Position);

        Props.Run(world, 0.4f);
        Assert.True(left.Transform.Position.X < CratePlace.X - 0.2f, $"left half at {left.Transform.Position}");
        Assert.True(right.Transform.Position.X > CratePlace.X + 0.2f, $"right half at {right.Transform.Position}");

        // 0.4 and 1.5 seconds make 1.9 in all, by which time the halves must have gone.
        Props.Run(world, 1.5f);
        Assert.Null(GameObject.Find("Plank L"));
        Assert.Null(GameObject.Find("Plank R"));
    }

    [Theory]
    [InlineData(0f, 1f, 1.0f)]    // no sound: one second
    [InlineData(0.5f, 1f, 0.5f)]  // after its break sound
    [InlineData(0.5f, 2f, 0.25f)] // a higher pitch plays shorter
    [InlineData(1.6f, 1f, 1.6f)]
    public void The_crate_is_removed_once_its_break_sound_is_over(float sound, float pitch, float expected)
    {
        var (world, crate, b) = Crate(sound, pitch);
        b.Break();
        // The removal is caught between two checks. For 0.5 seconds of sound, 12 frames pass and
        // the crate must still be there; 6 more reach 0.6 seconds and it must be gone.
        Props.Run(world, expected - 0.1f);
        Assert.False(crate.IsDestroyed);
        Props.Run(world, 0.2f);
        Assert.True(crate.IsDestroyed);
    }

    [Fact]
    public void A_second_break_does_nothing()
    {
        var (world, _, b) = Crate();
        b.Food = Apple;
        int broken = 0;
        b.Broken += _ => broken++;
        // The second call comes before any frame has run, while the crate still exists. Had it
        // counted, there would be two foods and sixteen pieces.
        b.Break();
        b.Break();
        Assert.Equal(1, broken);
        Assert.Single(world.Objects, o => o.Name == "Food");
        Assert.Equal(8, Props.Pieces(world).Count);
    }
}
