/*
 * Builds the game's props without a display and plays out what they do: pickups, obstacles,
 * mechanisms and route markers. Objects join the world without being handed it, so each test makes
 * its World before calling a maker. Time moves only when a test calls RunFrame, so waits are
 * written as counts of frames. Makers and Parts share their keys: one says how to build a prop,
 * the other what it must carry.
 */
using System.Numerics;
using Fernhollow.Content.Props;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;

namespace Fernhollow.Content.Tests.Props;

public class PropTests
{
    /// <summary>
    /// Thirty frames make one second, so a loop of 70 frames lasts about 2.3 seconds.
    /// </summary>
    private const double Frame = 1 / 30.0;

    /// <summary>
    /// These are functions and not finished objects, so that nothing is built until a test has made
    /// its own world.
    /// </summary>
    private static readonly Dictionary<string, Func<GameObject>> Makers = new()
    {
        ["star"] = () => Pickups.CreateStar(),
        ["food"] = () => Pickups.CreateFood(),
        ["fish"] = () => Pickups.CreateLeapingFish(),
        ["boat"] = () => Mechanics.CreateBoat(),
        ["leaf"] = () => Mechanics.CreateLeaf(),
        ["cube"] = () => Mechanics.CreateCube(),
        ["handle"] = () => Mechanics.CreateHandle(),
        ["crane handle"] = () => Mechanics.CreateHandle("HandleCrane"),
        ["door"] = () => Mechanics.CreateDoor(),
        ["platform"] = () => Mechanics.CreatePlatform(),
        ["crane"] = () => Mechanics.CreateCrane().Root,
        ["crate"] = () => Obstacles.CreateCrate(),
        ["rock"] = () => Obstacles.CreateRock(),
        ["wall"] = () => Obstacles.CreateWall(),
        ["pole"] = () => Obstacles.CreatePole(),
        ["log pile"] = () => Obstacles.CreateLogPile(),
        ["fire log"] = () => Obstacles.CreateFireLog(),
        ["bricks"] = () => Obstacles.CreateBricks(),
        ["cactus"] = () => Obstacles.CreateCrash(cactus: true),
        ["crash rock"] = () => Obstacles.CreateCrash(cactus: false),
        ["balloon"] = () => Balloons.Create(3),
        ["route point"] = () => Markers.CreateRoutePoint(),
        ["finish"] = () => Markers.CreateFinish(),
        ["jump"] = () => Markers.CreateJump(),
    };

    /// <summary>
    /// The first column must be a key of Makers, or the lookup in the test throws.
    /// </summary>
    public static TheoryData<string, string, bool, bool, bool, string> Parts => new()
    {
        // maker, object name, renderer on the root, collider, own audio source, tag
        { "star", "Star", true, true, false, "Untagged" },
        { "food", "Food", false, true, false, "Untagged" },
        { "fish", "Food", false, true, false, "Untagged" },
        { "boat", "Boat1", true, true, true, "Untagged" },
        { "leaf", "Leaf", true, true, false, "Untagged" },
        { "cube", "CubeJump", true, true, false, "Untagged" },
        { "handle", "Handle", true, true, true, "Untagged" },
        { "crane handle", "HandleCrane", true, true, true, "Untagged" },
        { "door", "Door", true, false, false, "Untagged" },
        { "platform", "Platform", true, false, true, "Untagged" },
        { "crane", "Crane", true, false, false, "Untagged" },
        { "crate", "WoodenCrate", true, true, true, "Untagged" },
        { "rock", "RockGreyDestruct", true, true, true, "Untagged" },
        { "wall", "Wall", true, true, true, "Untagged" },
        { "pole", "Pole", true, true, true, "Untagged" },
        { "log pile", "Logs", true, true, true, "Untagged" },
        { "fire log", "FireLog", true, false, true, "Untagged" },
        { "bricks", "Bricks", true, true, true, "Untagged" },
        { "cactus", "Cactus", true, true, true, "Crash" },
        { "crash rock", "Rock", true, true, true, "Crash" },
        { "balloon", "Balloon", true, true, false, "Balloon" },
        { "route point", "Point", false, true, false, "Untagged" },
        { "finish", "Finish", true, true, false, "Untagged" },
        { "jump", "Jump", false, true, false, "Jump" },
    };

    [Theory, MemberData(nameof(Parts))]
    public void Each_prop_builds_headless_with_the_parts_its_behaviour_reaches_for(string maker, string name, bool renderer, bool collider, bool audio, string tag)
    {
        var world = new World();
        // Going through a template checks the copy as well as the maker: a part lost in
        // instantiating would show here.
        var o = new ObjectTemplate(maker, Makers[maker]).Instantiate();
        world.RunFrame(Frame);
        Assert.Equal(name, o.Name);
        Assert.Equal(tag, o.Tag);
        // A renderer without a mesh counts as no renderer. Food has false here because its visible
        // model hangs beneath it as a child.
        Assert.Equal(renderer, o.GetComponent<MeshRenderer>()?.Mesh != null);
        Assert.Equal(collider, o.GetComponent<Collider>() != null);
        if (collider) Assert.True(o.GetComponent<Collider>()!.IsTrigger);
        var source = o.GetComponent<AudioSource>();
        Assert.Equal(audio, source != null);
        if (audio) Assert.NotNull(source!.Clip);
    }

    [Theory]
    [InlineData("rock")]
    [InlineData("wall")]
    [InlineData("pole")]
    [InlineData("log pile")]
    [InlineData("cactus")]
    public void Breakers_shatter_at_the_first_smash(string maker)
    {
        var world = new World();
        var o = Makers[maker]();
        world.RunFrame(Frame);
        var d = o.GetComponent<Destructible>()!;
        d.castDamage(100);
        // No frame runs after the damage, so the breaking, the hiding and the end of collisions
        // must all happen within the call. The object itself stays, with its renderer and collider
        // switched off.
        Assert.True(d.IsShattered);
        Assert.False(o.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(o.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_route_point_is_an_invisible_volume_wider_across_the_route_than_any_step()
    {
        _ = new World();
        var p = Markers.CreateRoutePoint();
        Assert.Empty(p.GetComponentsInChildren<MeshRenderer>());
        var box = (BoxCollider)p.GetComponent<Collider>()!;
        Assert.True(box.Size.X >= 1f && box.Size.Z >= 6f);
        // A centre at half the height makes the box stand on its pivot, reaching from y = 0 to its
        // full height.
        Assert.Equal(box.Size.Y * 0.5f, box.Center.Y);
    }

    [Fact]
    public void The_finish_plays_its_fanfare_from_its_first_child()
    {
        var world = new World();
        var finish = Markers.CreateFinish();
        world.RunFrame(Frame);
        var fanfare = Markers.FanfareOf(finish);
        var stars = fanfare.GetComponent<ParticleSystem>()!;
        // The stars must wait to be played. If they started with the object, the fanfare would go
        // off before anyone reached the finish.
        Assert.False(stars.IsPlaying);
        Assert.NotNull(fanfare.GetComponent<AudioSource>()!.Clip);
        stars.Play();
        world.RunFrame(Frame);
        // The confetti is looked for after two frames, which gives the playing system time to put
        // its pieces into the world.
        world.RunFrame(Frame);
        Assert.NotNull(world.Objects.FirstOrDefault(o => o.Name == "Confetti"));
    }

    [Fact]
    public void A_crate_bursts_into_planks_and_lets_out_one_food_half_a_unit_below()
    {
        var world = new World();
        var crate = Obstacles.CreateCrate(Pickups.Food);
        crate.Transform.Position = new Vector3(4, 0, 1);
        world.RunFrame(Frame);
        crate.GetComponent<WoodenCrate>()!.Break();
        var foods = world.Objects.Where(o => o.Name == "Food" && !o.IsDestroyed).ToList();
        var food = Assert.Single(foods);
        // The crate stands at (4, 0, 1), so half a unit below is (4, -0.5, 1). The food must be
        // available straight away, unlike the one hung on the crane.
        Assert.Equal(new Vector3(4, -0.5f, 1), food.Transform.Position);
        Assert.True(food.GetComponent<Food>()!.isAvailable);
        // Each entry of CratePieces becomes one plank, so the expected number follows that array
        // when it changes.
        Assert.Equal(Obstacles.CratePieces.Length, world.Objects.Count(o => o.Name == "Plank piece"));
    }

    [Fact]
    public void Lit_logs_burn_then_their_flames_and_embers_stop()
    {
        var world = new World();
        var log = Obstacles.CreateFireLog();
        var other = Obstacles.CreateFireLog("OtherLog");
        // Only the first log gets the behaviour. The second is lit and put out through otherLog,
        // which is why the checks at the end look at that one.
        var fireLog = log.AddComponent(new FireLog { theFire = Obstacles.FireOf(log), otherLog = other });
        world.RunFrame(Frame);
        // The fire object is inactive until SetFire, so unlit logs show no flames.
        Assert.False(Obstacles.FireOf(log).ActiveSelf);
        fireLog.SetFire();
        world.RunFrame(Frame);
        var flames = Obstacles.FireOf(log).GetComponent<ParticleSystem>()!;
        var otherFlames = Obstacles.FireOf(other).GetComponent<ParticleSystem>()!;
        Assert.True(flames.IsPlaying && otherFlames.IsPlaying);
        // Together with the frame above this is 71 frames, about 2.4 seconds, by which time the
        // fire must have run its course.
        for (int i = 0; i < 70; i++) world.RunFrame(Frame);
        Assert.False(otherFlames.IsPlaying);
        Assert.All(other.GetComponentsInChildren<ParticleSystem>(), p => Assert.False(p.IsPlaying));
        Assert.False(other.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void The_crane_swings_its_arm_down_with_the_cable_hanging_plumb_and_lowers_the_food_to_the_ground()
    {
        var world = new World();
        var crane = Mechanics.CreateCrane();
        var handle = Mechanics.CreateHandle("HandleCrane");
        // The food hangs under the hook and can't be taken yet. The worker on the handle must
        // later free it from the hook and make it available.
        var food = Pickups.CreateFood(crane.Hook, available: false);
        food.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var worker = handle.AddComponent(new Crane { isAvailable = true, GreenMat = Mechanics.GreenMaterial, myPlatform = crane.Arm, myFood = food });
        world.RunFrame(Frame);
        float startHeight = food.Transform.Position.Y;
        worker.TurnOn();
        Assert.Same(Mechanics.GreenMaterial, handle.GetComponent<MeshRenderer>()!.Material);
        for (int i = 0; i < 170; i++) world.RunFrame(Frame);
        var cable = crane.Hook.Parent!;
        // The cable hangs from a turning arm, so it has to be turned back to stay plumb. Its world
        // rotation is compared, since its local one has to change to make up for the arm. This
        // comes after 170 frames, about 5.7 seconds.
        Assert.True(MathEx.Approximately(cable.Rotation, Quaternion.Identity));
        for (int i = 0; i < 200; i++) world.RunFrame(Frame);
        // The arm's own up direction is followed into the world. An X of 1 means it has made a
        // quarter turn from +y to +x, within a small tolerance. By now 371 frames have run, about
        // 12.4 seconds.
        Assert.True(MathF.Abs(Vector3.Transform(MathEx.Up, crane.Arm.Transform.Rotation).X - 1f) < 1e-3f, "the arm ends pointing along +x");
        Assert.True(startHeight > Mechanics.CraneTower);
        Assert.InRange(food.Transform.Position.Y, -0.05f, 0.05f);
        // The food must have let go of the hook, or it would go on moving with the crane after
        // landing.
        Assert.Null(food.Transform.Parent);
        Assert.True(food.GetComponent<Food>()!.isAvailable);
    }

    [Fact]
    public void A_star_gives_way_to_the_player_with_a_burst_of_gold_and_ignores_anything_else()
    {
        var world = new World();
        var star = Pickups.CreateStar();
        star.Transform.Position = new Vector3(5, 1, 0);
        var rock = new GameObject("Rock");
        rock.AddComponent(new SphereCollider { Radius = 0.5f });
        var player = new GameObject("Dino") { Tag = "Player" };
        player.AddComponent(new SphereCollider { Radius = 0.5f });
        player.Transform.Position = new Vector3(0, 1, 0);
        rock.Transform.Position = new Vector3(5, 1, 0);
        // The rock sits right on the star for five frames. It has a collider like the player's but
        // no Player tag, so the star must stay.
        for (int i = 0; i < 5; i++) world.RunFrame(Frame);
        Assert.False(star.IsDestroyed);
        // The player covers 6 units in steps of 0.6, shorter than its own width of 1, so it can't
        // jump over the star at x = 5. After the eighth step it is at 4.8, well within reach.
        for (int i = 0; i < 10; i++) { player.Transform.Position += new Vector3(0.6f, 0, 0); world.RunFrame(Frame); }
        Assert.True(star.IsDestroyed);
        Assert.Contains(world.Objects, o => o.Name == "StarBurst");
    }

    [Fact]
    public void The_leaping_fish_model_has_the_children_its_food_looks_at()
    {
        var world = new World();
        var fish = Pickups.LeapingFish.Instantiate();
        world.RunFrame(Frame);
        Assert.True(fish.Transform.ChildCount >= 3);
        // The second child must have a renderer that is drawn at this point; the pattern also
        // fails if there is no renderer at all.
        Assert.True(fish.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>() is { IsDrawn: true });
        Assert.NotNull(fish.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void Pole_food_spot_is_where_a_sliding_food_ends_on_the_ground()
    {
        _ = new World();
        var pole = Obstacles.CreatePole();
        // Single throws unless exactly one child is called Top, so renaming or doubling it fails
        // here. The pole hasn't been moved, and the expected height of 3.75 is measured in the
        // world.
        var top = pole.Transform.Children.Single(c => c.GameObject.Name == "Top");
        Assert.Equal(3.75f, top.Position.Y, 4);
    }
}
