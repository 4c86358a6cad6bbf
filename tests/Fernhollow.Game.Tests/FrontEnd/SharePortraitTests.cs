/*
 * Checks that the portrait component moves the camera only while its animator is in the share
 * state. One frame runs in the menu state, where the camera must stay put, and one after the share
 * state is played, where it must stand before the face and look at it.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Game.Tests.FrontEnd;

public class SharePortraitTests
{
    [Fact]
    public void While_sharing_the_camera_stands_in_front_of_the_face_and_looks_at_it_and_otherwise_leaves_the_camera_alone()
    {
        var world = new World();
        var head = new GameObject("head");
        head.Transform.Position = new Vector3(2f, 3f, 5f);
        // The face looks along +x.
        head.Transform.Rotation = MathEx.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(-10f, 3f, 0f);
        var moves = cam.AddComponent<Animator>();
        moves.Rig = new Rig(new[] { ("camera", cam.Transform) });
        var controller = new AnimatorController("camera");
        // Both clips do nothing when sampled, so a change in the camera's position comes from the
        // portrait and not from the animation.
        controller.AddState("MenuCam", new AnimationClip("MenuCam", 0.5f, false, (_, _, _) => { }));
        controller.AddState(SharePortrait.ShareState, new AnimationClip(SharePortrait.ShareState, 0.5f, false, (_, _, _) => { }));
        controller.DefaultState = "MenuCam";
        moves.Controller = controller;
        var portrait = cam.AddComponent(new SharePortrait { face = head.Transform });

        world.RunFrame(1 / 30.0);
        Assert.Equal(new Vector3(-10f, 3f, 0f), cam.Transform.Position);

        moves.Play(SharePortrait.ShareState);
        world.RunFrame(1 / 30.0);
        // The face point lies 0.4 in front of the head along its +x view, at (2.4, 3, 5); the
        // camera stands a further distance out and is raised by rise.
        var expected = new Vector3(2f + 0.4f + portrait.distance, 3f + portrait.rise, 5f);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.01f, $"camera at {cam.Transform.Position}");
        var toFace = Vector3.Normalize(new Vector3(2.4f, 3f, 5f) - cam.Transform.Position);
        // A dot product above 0.999 allows the view to be off by about 2.5 degrees.
        Assert.True(Vector3.Dot(toFace, cam.Transform.Forward) > 0.999f, $"camera looks along {cam.Transform.Forward}");
    }
}
