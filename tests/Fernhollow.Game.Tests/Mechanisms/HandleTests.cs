/*
 * Tests the handles that set machinery moving: Platformer, which sinks a door or carries the
 * player on a platform, and Crane, which swings an arm and lowers its food. Machine builds the
 * shared Platformer scene and runs a frame, after which the tests call TurnOn directly, without a
 * tap. Positions are then compared with the expected path at chosen times, along with the
 * hand-back of the player's walk.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;
using Fernhollow.Game.Tests.SetPieces;

namespace Fernhollow.Game.Tests.Mechanisms;

public class HandleTests
{
    /// <summary>
    /// The player starts 0.5 above the platform, and that gap is what the ride test expects to find
    /// again at the far end. The door flag picks between sinking the platform and riding it.
    /// </summary>
    private static (Stage, GameObject player, Platformer handle, GameObject platform) Machine(int gameId, bool door)
    {
        var stage = new Stage(gameId: gameId);
        var player = stage.Player(new Vector3(0, 0.5f, 0));
        var platform = new GameObject("Platform");
        platform.Transform.Position = new Vector3(0, 0, 0);
        var handleObj = new GameObject("Handle");
        handleObj.AddComponent<MeshRenderer>();
        handleObj.AddComponent<AudioSource>().Clip = Stage.Clip("handle");
        var handle = handleObj.AddComponent<Platformer>();
        handle.OpenDoor = door;
        handle.myPlatform = platform;
        handle.GreenMat = new Material("green");
        stage.Frames(1);
        return (stage, player, handle, platform);
    }

    [Fact]
    public void HandleIsArmedOneSecondAfterItsRoutePoint()
    {
        var (stage, _, handle, _) = Machine(1, door: true);
        handle.AllowIt();
        // The handle must still be off two frames before the full second; the next three frames
        // end one frame past it.
        stage.Run(1f - 2 * Stage.Frame);
        Assert.False(handle.isAvailable);
        stage.Run(3 * Stage.Frame);
        Assert.True(handle.isAvailable);
    }

    [Fact]
    public void DoorSinksEightUnitsInTwoSecondsThenTheWalkGoesOn()
    {
        var (stage, player, handle, door) = Machine(1, door: true);
        var dino = player.GetComponent<DinoController>()!;
        // The walk is put on hold first, so that its release and the step to the next point can be
        // seen when the door is down.
        dino.HoldAt(new GameObject("7").AddComponent(new PointController { minigame = PointController.TapPoint }).GameObject);
        int next = dino.NextPoint;

        handle.TurnOn();
        Assert.Equal("green", handle.GetComponent<MeshRenderer>()!.Material.Name);
        Assert.True(handle.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Null(player.Transform.Parent);
        Assert.Equal(0f, door.Transform.Position.Y); // the glide starts on its start point
        stage.Frames(1);
        // Eight units in two seconds is 4 units a second, so one frame moves the door by 4 times
        // the frame length.
        Assert.Equal(-8f * Stage.Frame / 2f, door.Transform.Position.Y, 4);
        stage.Run(1f - Stage.Frame);
        Assert.InRange(door.Transform.Position.Y, -4.5f, -3.5f);
        Assert.True(dino.MiniGame);
        // This brings the total to 2.1 s, just past the end of the glide, so the door must rest at
        // exactly -8.
        stage.Run(1.1f);
        Assert.Equal(-8f, door.Transform.Position.Y);
        Assert.False(dino.MiniGame);
        Assert.Equal(next + 1, dino.NextPoint);
    }

    [Theory]
    [InlineData(false, 25f, 0f, 3.5f, 8f)] // up, 25 along and down again
    [InlineData(true, 3f, 4.5f, 4.5f, 3f)] // a ride of its own, up onto a ledge
    public void RideCarriesThePlayerAlongItsLegs(bool ownRide, float endX, float endY, float top, float seconds)
    {
        var (stage, player, handle, platform) = Machine(9, door: false);
        // Each leg is a target and a duration. The second target is not added to the first: the
        // ride ends at (3, 4.5) after 2 + 1 = 3 s, not at height 9.
        if (ownRide) handle.Ride = new[] { (new Vector3(0, 4.5f, 0), 2f), (new Vector3(3, 4.5f, 0), 1f) };
        var rex = new GameObject("Rexy3").AddComponent<Rexy3>();
        handle.myRex = rex;
        stage.Frames(1);
        float t0 = stage.Now;

        handle.TurnOn();
        Assert.False(rex.isFighting);
        Assert.Same(platform.Transform, player.Transform.Parent);
        stage.Frames(1);
        float topY = 0f;
        // The player's release from the platform marks the end of the ride. The highest point is
        // gathered in the same polling, because the default ride comes down again before it ends.
        float done = stage.RunUntil(() =>
        {
            topY = MathF.Max(topY, platform.Transform.Position.Y);
            return player.Transform.Parent == null;
        }, seconds + 2f);
        // The ride may finish up to three frames late but never early.
        Assert.InRange(done - t0, seconds, seconds + 3 * Stage.Frame);
        Assert.Equal(new Vector3(endX, endY, 0), platform.Transform.Position);
        Assert.Equal(top, topY, 4);
        Assert.Equal(new Vector3(endX, endY + 0.5f, 0), player.Transform.Position);
        Assert.True(player.GetComponent<DinoController>()!.MiniGame == false);
    }

    [Fact]
    public void CraneSwingsNinetyDegreesOverOneHundredEightyFramesThenLowersItsFood()
    {
        var stage = new Stage();
        var arm = new GameObject("Arm");
        arm.Transform.Position = new Vector3(0, 6, 0);
        var food = new GameObject("Food");
        food.Transform.SetParent(arm.Transform, false);
        food.Transform.LocalPosition = new Vector3(3, 0, 0);
        var pickup = food.AddComponent<Food>();
        // The food starts switched off, so finding it available at the end proves that the crane
        // turned it on.
        pickup.isAvailable = false;
        var handleObj = new GameObject("HandleCrane");
        var crane = handleObj.AddComponent<Crane>();
        crane.myPlatform = arm;
        crane.myFood = food;
        stage.Frames(1);

        crane.TurnOn(); // the first half degree now, then one a frame
        // One half degree from TurnOn plus 178 from the frames makes 179 steps, or 89.5 degrees;
        // the next frame completes the 180th step.
        stage.Frames(178);
        Assert.Equal(89.5f, MathEx.Angle(Quaternion.Identity, arm.Transform.Rotation), 2);
        stage.Frames(1);
        Assert.Same(arm.Transform, food.Transform.Parent);
        Assert.Equal(90f, MathEx.Angle(Quaternion.Identity, arm.Transform.Rotation), 2);
        // Turning -90 about z swings the arm's +x down: the food hangs 3 units above the ground.
        Assert.Equal(3f, food.Transform.Position.Y, 3);
        stage.Frames(1);
        Assert.Null(food.Transform.Parent);
        // The food is let go before it descends, so the arm no longer moves it, and it sinks at 4
        // units a second from height 3.
        Assert.Equal(3f - 4f * Stage.Frame, food.Transform.Position.Y, 3);
        stage.RunUntil(() => food.Transform.Position.Y <= 0f, 3f);
        // Touching the ground is not enough: the pickup opens within the next two frames, once the
        // food lies at the origin.
        Assert.False(pickup.isAvailable);
        stage.Frames(2);
        Assert.True(food.Transform.Position.Length() < 1e-4f);
        Assert.True(pickup.isAvailable && pickup.ShowPointer);
    }
}
