/*
 * Plays the balloon game through its spawner: leaving at the end or by the back key, popping a
 * balloon with the pointer, and the closing celebration. Start builds a world with two stub
 * scenes, a camera and a spawner, then runs one frame, after which the first balloon is out. The
 * stored "BalloonMenu" value decides which scene the game returns to and whether the back button
 * shows. Tests then feed pointer or key input into the world and run frames to either side of the
 * expected delays.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.MiniGames;
using static Fernhollow.Game.Tests.MiniGames.MiniGameFixture;

namespace Fernhollow.Game.Tests.MiniGames;

public class BalloonTests
{
    /// <summary>
    /// Zero speed keeps the balloon where it spawns, so a tap aimed at its projected position still
    /// hits it a frame later.
    /// </summary>
    private static readonly ObjectTemplate Balloon = new("Balloon", () =>
    {
        var root = new GameObject("Balloon");
        root.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 1.5f, 1.5f) });
        root.AddComponent<AudioSource>();
        var skin = root.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere });
        root.AddComponent(new Ballon { mat = skin, rend = new List<MeshRenderer> { skin }, minSpeed = 0f, maxSpeed = 0f });
        return root;
    });

    private static (World world, BalloonSpawner spawner, GameObject back) Start(int balloonMenu, int balloons = 1)
    {
        var world = new World();
        world.Scenes.Register("Menu", () => new GameObject("MenuThing"));
        world.Scenes.Register("Map", () => new GameObject("MapThing"));
        world.Random.Seed(3);
        // Written before the spawner is created, so the choice of return scene is in place when
        // the spawner starts. The preference is static, and every Start overwrites it.
        Prefs.SetInt("BalloonMenu", balloonMenu);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var back = new GameObject("ButBack");
        var obj = new GameObject("BalloonSpawner");
        obj.AddComponent<AudioSource>();
        // Equal minimum and maximum fix the number of balloons, and zero spacing takes the scatter
        // out of their position.
        var spawner = obj.AddComponent(new BalloonSpawner
        {
            balloon = Balloon, ButBack = back, minBalloonSpawn = balloons, maxBalloonSpawn = balloons, verticalSpawn = 0f, horizontalSpace = 0f,
            celebration = MiniGameFixture.Celebration(),
        });
        world.RunFrame(Frame);
        return (world, spawner, back);
    }

    [Theory]
    [InlineData(0, "Map", false)]
    [InlineData(1, "Menu", true)]
    public void After_the_last_balloon_the_game_returns_where_the_child_came_from(int balloonMenu, string target, bool backShown)
    {
        var (world, spawner, back) = Start(balloonMenu);
        Assert.Equal(backShown, back.ActiveSelf);
        Assert.Equal(0, spawner.totalBalloonSpawn);
        Assert.NotNull(GameObject.Find("Balloon"));
        // One drawn pause (0.2 to 1 s), then 3 s, then the 0.2 s switch.
        Run(world, 3.3f);
        // The shortest possible wait is 0.2 + 3 + 0.2 = 3.4 s, so the scene cannot have changed
        // after 3.3 s. The longest is 1 + 3 + 0.2 = 4.2 s, which the extra second below covers.
        Assert.NotEqual(target, world.Scenes.ActiveSceneName);
        Run(world, 1f);
        Assert.Equal(target, world.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(0, "Map")]
    [InlineData(1, "Menu")]
    public void The_back_key_leaves_at_once(int balloonMenu, string target)
    {
        // With 25 balloons the round cannot finish by itself in the 0.3 s run here, so the scene
        // change must come from the key.
        var (world, _, _) = Start(balloonMenu, balloons: 25);
        world.Input.PressKey(Key.Escape);
        Run(world, 0.3f);
        Assert.Equal(target, world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_tapped_balloon_bursts_goes_quiet_to_taps_and_is_removed_after_a_second_and_a_half()
    {
        var (world, _, _) = Start(1);
        var balloon = GameObject.Find("Balloon")!;
        var cam = Camera.Main!;
        // The tap goes through the camera: the balloon's world position is projected to the
        // screen, and the same point is used afterwards to show that a ray no longer hits
        // anything.
        var screen = cam.WorldToScreenPoint(balloon.Transform.Position);
        world.Input.MovePointer(new Vector2(screen.X, screen.Y));
        world.Input.SetPointerDown(true);
        world.RunFrame(Frame);
        world.Input.SetPointerDown(false);

        var source = balloon.GetComponent<AudioSource>()!;
        Assert.InRange(source.Pitch, 0.8f, 1.5f);
        Assert.False(balloon.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(balloon.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out _));
        // The two runs stop at about 1.4 s and 1.6 s after the tap, either side of the 1.5 s
        // removal. The balloon is already invisible but must still exist at the first, so that its
        // sound has an object to play on.
        Run(world, 1.4f);
        Assert.False(balloon.IsDestroyed);
        Run(world, 0.2f);
        Assert.True(balloon.IsDestroyed);
    }

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "0")]
    public void When_the_last_balloon_is_out_a_cheering_dinosaur_shows_how_many_were_popped(bool pop, string shown)
    {
        var (world, spawner, _) = Start(1);
        if (pop)
        {
            var screen = Camera.Main!.WorldToScreenPoint(GameObject.Find("Balloon")!.Transform.Position);
            world.Input.MovePointer(new Vector2(screen.X, screen.Y));
            world.Input.SetPointerDown(true);
            world.RunFrame(Frame);
            world.Input.SetPointerDown(false);
        }
        // The round's last pause is still running at this point, whether or not the balloon was
        // tapped, so the celebration has to wait for it.
        Assert.False(spawner.celebration!.Shown);
        // The last balloon's pause ends within a second.
        Run(world, 1.05f);
        Assert.True(spawner.celebration.Shown);
        Assert.Equal(shown, spawner.celebration.caption!.Value);
        Assert.True(spawner.celebration.captionIcon!.GameObject.ActiveSelf);
    }
}
