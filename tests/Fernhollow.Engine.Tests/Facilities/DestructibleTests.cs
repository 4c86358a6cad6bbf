/*
 * Covers objects that take damage until their health runs out and then burst into a grid of flying
 * pieces. Most tests get a wall from Wall, which runs one frame after adding the Destructible,
 * then call castDamage and look at the world's FlyingPiece components. Props.Run steps game time
 * for the tests of flight and lifetime. Pieces are drawn from the world's pool and go out of the
 * world when their time is up, so the tests also check the pool's count and that used pieces start
 * afresh.
 */
using System.Numerics;

namespace Fernhollow.Engine.Tests.Facilities;

public class DestructibleTests
{
    private static (World world, GameObject wall, Destructible d) Wall()
    {
        var world = new World();
        // Two units high with its centre at y 1, so the wall itself stands on y 0, which the
        // flight test takes as its ground.
        var wall = Props.Block("Wall", new Vector3(2, 1, 5), new Vector3(2, 2, 0.5f));
        var d = wall.AddComponent<Destructible>();
        world.RunFrame(1 / 30.0);
        return (world, wall, d);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(200f)]
    public void A_default_object_shatters_at_the_first_smash(float damage)
    {
        var (world, wall, d) = Wall();
        int heard = 0;
        // The wall must already be hidden while the event is being raised, so the check sits in
        // the handler as well as after the call.
        d.Shattered += s => { heard++; Assert.Same(d, s); Assert.True(Props.AllHidden(wall)); };

        d.castDamage(damage);

        Assert.True(d.IsShattered);
        Assert.Equal(1, heard);
        Assert.True(Props.AllHidden(wall));
        Assert.False(wall.IsDestroyed);
        var pieces = Props.Pieces(world);
        // 27 is a grid of three pieces along each side: 3 x 3 x 3.
        Assert.Equal(27, pieces.Count);
        // Pieces are their own objects, so hiding or moving the wall leaves them be.
        Assert.All(pieces, p => Assert.Null(p.Transform.Parent));
        Assert.All(pieces, p => Assert.Equal(Props.Stone, p.GetComponent<MeshRenderer>()!.Material.Color));
        Assert.All(pieces, p => Assert.True(p.GetComponent<MeshRenderer>()!.IsDrawn));
    }

    [Fact]
    public void Pieces_take_the_shape_given_and_each_is_turned_its_own_way()
    {
        var (world, _, d) = Wall();
        var chunk = Primitives.Sphere;
        // Set after the frame in which the wall's pieces were built, so the shape has to be given
        // to them at the break.
        d.pieceMesh = chunk;

        d.castDamage(100f);

        var pieces = Props.Pieces(world);
        Assert.Equal(27, pieces.Count);
        Assert.All(pieces, p => Assert.Same(chunk, p.GetComponent<MeshRenderer>()!.Mesh));
        // Distinct counts rotations that differ at all; asking for more than 20 of 27 leaves room
        // for a few that match.
        Assert.True(pieces.Select(p => p.Transform.Rotation).Distinct().Count() > 20, "the chunks should not all lie the same way");
    }

    /// <summary>
    /// Each row gives the health, the hits and the index of the hit that shatters, or -1 for none.
    /// 60 and 39 leave 1 of 100, so the object stands. A negative hit adds health: 100 goes to 150,
    /// then 50, then 0 at index 2. In the third row the object has gone at index 1, and the hit of
    /// 10 that follows must not raise the event again.
    /// </summary>
    [Theory]
    [InlineData(100f, new[] { 60f, 39f }, -1)]
    [InlineData(100f, new[] { 60f, 40f }, 1)]
    [InlineData(100f, new[] { 99.5f, 0.5f, 10f }, 1)]
    [InlineData(250f, new[] { 100f, 100f, 100f }, 2)]
    [InlineData(100f, new[] { -50f, 100f, 50f }, 2)]
    public void Health_runs_down_and_the_object_shatters_when_it_reaches_zero(float health, float[] hits, int shattersAt)
    {
        var (_, _, d) = Wall();
        d.health = health;
        int events = 0;
        d.Shattered += _ => events++;
        for (int i = 0; i < hits.Length; i++)
        {
            d.castDamage(hits[i]);
            // Tested after every hit, so shattering too early fails as surely as shattering too
            // late.
            Assert.Equal(shattersAt >= 0 && i >= shattersAt, d.IsShattered);
        }
        Assert.Equal(shattersAt >= 0 ? 1 : 0, events);
    }

    [Fact]
    public void A_second_smash_of_a_shattered_object_makes_no_more_pieces()
    {
        var (world, _, d) = Wall();
        d.castDamage(100);
        d.castDamage(100);
        Props.Run(world, 0.1f);
        Assert.Equal(27, Props.Pieces(world).Count);
    }

    [Fact]
    public void Pieces_fly_apart_fall_to_the_ground_and_are_gone_after_a_short_time()
    {
        var (world, wall, d) = Wall();
        var centre = new Vector3(2, 1.05f, 5);
        float groundY = 0f; // the wall stands from y 0 to 2
        d.castDamage(100);
        // Both helpers look up the pieces anew on each call. Average throws on an empty list, so
        // they may only be called while pieces are still flying.
        float Spread() => Props.Pieces(world).Average(p => Vector3.Distance(p.Transform.Position, centre));
        float before = Spread();
        float Height() => Props.Pieces(world).Average(p => p.Transform.Position.Y);
        float startHeight = Height();

        Props.Run(world, 0.5f);
        Assert.True(Spread() > before + 0.5f, "the pieces should fly apart");
        Assert.All(Props.Pieces(world), p => Assert.True(p.Transform.Position.Y >= groundY - 1e-3f));

        // This makes 1.2 seconds since the break, with pieces still there; the next half second
        // brings it to 1.7, when all must be gone. The lifetime has to end between the two.
        Props.Run(world, 0.7f);
        Assert.NotEmpty(Props.Pieces(world));
        Assert.True(Height() < startHeight - 0.5f, "gravity brings them down");
        Assert.All(Props.Pieces(world), p => Assert.True(p.Transform.Position.Y >= groundY - 1e-3f));

        Props.Run(world, 0.5f);
        Assert.Empty(Props.Pieces(world));
        Assert.False(wall.IsDestroyed);
    }

    [Fact]
    public void A_wall_s_pieces_are_built_unseen_as_it_wakes_and_its_break_throws_those()
    {
        var (world, _, d) = Wall();
        // Built with the wall, kept out of the world until the break: none is drawn or moves before it.
        Assert.Empty(Props.Pieces(world));
        int waiting = world.Pool.Waiting(Shatter.Piece);
        Assert.True(waiting >= 27, $"{waiting} pieces wait");
        d.castDamage(100);
        Assert.Equal(27, Props.Pieces(world).Count);
        // A fall of exactly 27 shows that the thrown pieces are the ones that were waiting.
        Assert.Equal(waiting - 27, world.Pool.Waiting(Shatter.Piece));
    }

    [Fact]
    public void A_second_wall_s_pieces_are_the_first_wall_s_used_again_and_fly_as_new_ones()
    {
        var (world, _, first) = Wall();
        first.castDamage(100);
        // The set holds on to the game objects after the pieces have left the world, so the second
        // wall's pieces can be looked up in it.
        var used = Props.Pieces(world).Select(p => p.GameObject).ToHashSet();
        Props.Run(world, 2f);
        Assert.Empty(Props.Pieces(world));

        // Another wall elsewhere, in another colour, breaks into another grid.
        var wall = Props.Block("Gate", new Vector3(20, 1, 5), new Vector3(1, 2, 1));
        wall.GetComponent<MeshRenderer>()!.Material = new Material("blue", new Color(0.2f, 0.4f, 0.9f));
        var d = wall.AddComponent<Destructible>();
        // Set before the frame that wakes the new wall. Two along each side make 8 pieces, fewer
        // than the 27 that went back, so each can be a used one.
        d.piecesPerSide = 2;
        world.RunFrame(1 / 30.0);
        d.castDamage(100);
        var pieces = Props.Pieces(world);
        Assert.Equal(8, pieces.Count);
        Assert.All(pieces, p => Assert.Contains(p.GameObject, used));
        // Name, colour and place must be given anew at each use, or a used piece would still carry
        // those of the first wall, 18 units away.
        Assert.All(pieces, p => Assert.Equal("Gate piece", p.GameObject.Name));
        Assert.All(pieces, p => Assert.Equal(new Color(0.2f, 0.4f, 0.9f), p.GetComponent<MeshRenderer>()!.Material.Color));
        Assert.All(pieces, p => Assert.True(Vector3.Distance(p.Transform.Position, new Vector3(20, 1, 5)) < 1.5f));

        // Flying for a fresh lifetime: whole for a while, not shrunk away as it was when it last went.
        Props.Run(world, 0.5f);
        // The list was taken before the frames ran, so these are the same pieces followed through
        // their flight. One that kept its old age would be small or gone by now.
        Assert.All(pieces, p => Assert.True(p.Transform.LocalScale.X > 0.3f, $"scale {p.Transform.LocalScale.X}"));
        Props.Run(world, 0.5f);
        Assert.Equal(8, Props.Pieces(world).Count);
        Props.Run(world, 1f);
        Assert.Empty(Props.Pieces(world));
    }

    [Fact]
    public void Pieces_wait_while_game_time_stands_still()
    {
        var (world, _, d) = Wall();
        d.castDamage(100);
        // One frame sets the pieces moving, so that standing still afterwards can only come from
        // the time scale.
        world.RunFrame(1 / 30.0);
        var first = Props.Pieces(world)[0];
        var at = first.Transform.Position;
        world.Clock.TimeScale = 0f;
        // Three seconds of frames are well past a piece's lifetime, which must therefore be
        // counted in scaled time. The position is compared exactly, as no drift is allowed.
        Props.Run(world, 3f);
        Assert.Equal(27, Props.Pieces(world).Count);
        Assert.Equal(at, first.Transform.Position);
        world.Clock.TimeScale = 1f;
        Props.Run(world, 2f);
        Assert.Empty(Props.Pieces(world));
    }

    [Fact]
    public void An_object_without_meshes_still_shatters_around_its_place()
    {
        var world = new World();
        var rock = new GameObject("RockGreyDestruct");
        rock.Transform.Position = new Vector3(0, 3, 0);
        var collider = rock.AddComponent<SphereCollider>();
        var d = rock.AddComponent<Destructible>();
        d.piecesPerSide = 2;
        // No frame has run since the component was added, so the break must work without one. With
        // no mesh to measure, the pieces gather within one unit of the object's place.
        d.castDamage(100);
        Assert.False(collider.Enabled);
        var pieces = Props.Pieces(world);
        Assert.Equal(8, pieces.Count);
        Assert.All(pieces, p => Assert.True(Vector3.Distance(p.Transform.Position, rock.Transform.Position) < 1f));
    }
}
