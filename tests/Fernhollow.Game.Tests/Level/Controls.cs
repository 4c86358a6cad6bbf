/*
 * Builds a playable set of on-screen controls over a Route, so that tests can drive the player by
 * pointer as well as by direct calls. The constructor makes the canvas and its pictures, hands
 * them to a GameManager, wires the button events to that manager, and starts the game with the
 * player stopped. Press and Lift then change the world's pointer and run one frame each, so the
 * effect of a finger is there when they return. The Route comes from the caller and is shared:
 * frames run here advance the caller's level too.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Game.Tests.Level;

/// <summary>
/// The level manager over a <see cref="Route"/>, with the controls canvas laid out as the game lays it:
/// forward and back buttons in the lower corners, the action button beside forward, the hint hand.
/// The finger is the pointer of the world's input, pressed and lifted between frames.
/// </summary>
public sealed class Controls
{
    public readonly Route Route;
    public readonly GameManager Manager;
    public readonly Image Forward, Back, Action, Hand;

    public Controls(Route route)
    {
        Route = route;
        var canvasObj = new GameObject("Controls");
        var canvas = canvasObj.AddComponent<Canvas>();
        Forward = Button(canvasObj.Transform, "ButForward", new Vector2(530, -250), 170);
        Back = Button(canvasObj.Transform, "ButBack", new Vector2(-530, -250), 170);
        Back.Transform.LocalScale = new Vector3(-1, 1, 1);
        Action = Button(canvasObj.Transform, "ButAction", new Vector2(330, -250), 150);
        Hand = Picture(canvasObj.Transform, "HintHand", Vector2.Zero, 110);
        // The hand may lie over a button, so it must not take the pointer's hits itself.
        Hand.RaycastTarget = false;
        Hand.GameObject.SetActive(false);

        var host = new GameObject("GameController") { Tag = GameManager.ControllerTag };
        host.AddComponent<AudioSource>();
        // Order matters, since the manager is given its pictures by position: hand 0, forward 1,
        // back 2, action 3, with the last four slots left empty.
        Manager = host.AddComponent(new GameManager { mainCanvas = canvas, Buts = new Image?[] { Hand, Forward, Back, Action, null, null, null, null } });
        var forward = Forward.GetComponent<Button>()!;
        forward.OnPress.AddListener(() => Manager.Run(true));
        forward.OnRelease.AddListener(() => Manager.Run(false));
        var back = Back.GetComponent<Button>()!;
        back.OnPress.AddListener(() => Manager.RunBack(true));
        back.OnRelease.AddListener(() => Manager.RunBack(false));
        Action.GetComponent<Button>()!.OnPress.AddListener(Manager.Roar);
        route.Frames(1);
        Manager.StartGame();
        route.Dino.StopDino();
        route.Frames(1);
    }

    /// <summary>
    /// Needs a button whose corners are laid out; for a hidden one, take the centre beforehand and
    /// use the other overload.
    /// </summary>
    public void Press(Image button) => Press(button.RectTransform.WorldCorners.Center);

    public void Press(Vector2 at)
    {
        Route.World.Input.MovePointer(at);
        // The finger stays down after this frame until Lift, so frames run in between count as
        // holding.
        Route.World.Input.SetPointerDown(true);
        Route.Frames(1);
    }

    public void Lift()
    {
        Route.World.Input.SetPointerDown(false);
        Route.Frames(1);
    }

    public void Tap(Image button)
    {
        Press(button);
        Lift();
    }

    private static Image Button(Transform parent, string name, Vector2 at, float size)
    {
        var image = Picture(parent, name, at, size);
        image.GameObject.AddComponent<Button>();
        return image;
    }

    private static Image Picture(Transform parent, string name, Vector2 at, float size)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(size, size);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.AddComponent(new Image { Sprite = new Sprite(new Texture2D(1, 1, name)) });
    }
}
