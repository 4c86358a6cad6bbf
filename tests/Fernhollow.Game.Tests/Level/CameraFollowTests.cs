using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Game.Tests.Level;

/// <summary>The level camera's trailing, run at different frame rates over the same game time.</summary>
public class CameraFollowTests
{
    /// <summary>A camera rig as the level builds it, trailing a player drawn as a box of <paramref name="size"/>.</summary>
    private sealed class Rig
    {
        public readonly World World = new();
        public readonly GameObject Player;
        public readonly CameraFollow Follow;
        public readonly Camera Camera;
        private readonly float _frame;

        public Rig(int framesPerSecond, Vector3 size)
        {
            _frame = 1f / framesPerSecond;
            Player = new GameObject("Dino") { Tag = DinoController.PlayerTag };
            var body = new GameObject("Body", Player.Transform);
            body.AddComponent(new MeshRenderer { Mesh = Primitives.Cube });
            body.Transform.LocalPosition = new Vector3(0, size.Y * 0.5f, 0);
            body.Transform.LocalScale = size;
            var rig = new GameObject("CameraRig");
            rig.Transform.Position = new Vector3(1.5f, 4.2f, -11.5f);
            var cam = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
            Camera = cam.AddComponent(new Camera { FieldOfView = 55f });
            cam.Transform.LocalRotation = MathEx.Euler(12f, 0, 0);
            Follow = rig.AddComponent<CameraFollow>();
            World.RunFrame(_frame);
            Follow.StartGame();
        }

        public Vector3 RigPosition => Follow.Transform.Position;

        /// <summary>
        /// Runs <paramref name="seconds"/> of game time in frames of this rig's rate; <paramref name="move"/>
        /// moves the player before each frame (as its walk would during the frame), <paramref name="seen"/>
        /// looks at the frame once it is set.
        /// </summary>
        public void Run(float seconds, Action? move = null, Action? seen = null)
        {
            int frames = (int)MathF.Round(seconds / _frame);
            for (int i = 0; i < frames; i++) { move?.Invoke(); World.RunFrame(_frame); seen?.Invoke(); }
        }

        /// <summary>How far the player's box reaches past the view, as a share of the view; 0 when all of it is in view.</summary>
        public float Overhang()
        {
            var b = Player.GetComponentInChildren<MeshRenderer>()!.WorldBounds;
            float worst = 0f;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Camera.WorldToViewportPoint(corner);
                worst = MathF.Max(worst, MathF.Max(MathF.Max(-p.X, p.X - 1f), MathF.Max(-p.Y, p.Y - 1f)));
            }
            return worst;
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_trailing_closes_the_same_share_of_the_gap_each_second_at_any_frame_rate(int framesPerSecond)
    {
        var rig = new Rig(framesPerSecond, new Vector3(1, 2, 2));
        rig.Run(6f);
        var rest = rig.RigPosition;
        Assert.Equal(rig.Player.Transform.Position + rig.Follow.target_Offset, rest, new Vector3Comparer(1e-3f));
        var jump = new Vector3(6, 0, 0);
        rig.Player.Transform.Position += jump;
        float elapsed = 0f;
        foreach (float t in new[] { 0.5f, 1f, 2f })
        {
            rig.Run(t - elapsed);
            elapsed = t;
            // A tenth of the gap in every thirtieth of a second, whatever the frames.
            float left = MathF.Pow(0.9f, 30f * t);
            Assert.Equal(rest + jump * (1f - left), rig.RigPosition, new Vector3Comparer(2e-3f));
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void A_tall_player_is_framed_whole_at_rest_and_while_it_climbs_faster_than_the_trailing(int framesPerSecond)
    {
        var rig = new Rig(framesPerSecond, new Vector3(1.5f, 9f, 3f));
        rig.Run(3f);
        Assert.Equal(0f, rig.Overhang());

        float worst = 0f;
        rig.Run(1.5f, move: () => rig.Player.Transform.Position += new Vector3(0, 12f / framesPerSecond, 0),
            seen: () => worst = MathF.Max(worst, rig.Overhang()));
        Assert.Equal(0f, worst);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
