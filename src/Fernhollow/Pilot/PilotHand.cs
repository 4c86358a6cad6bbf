using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Pilot;

/// <summary>
/// The pilot's one finger: each frame it decides, from what the screen shows, whether to keep holding
/// the forward button, press the action button, tap what the hint hand points at, tap a food, or steer a flight.
/// </summary>
public sealed class PilotHand
{
    /// <summary>Where to try a tap around the hand's fingertip: the things it points at stand above and to the right of it.</summary>
    private static readonly Vector2[] TapOffsets =
    {
        new(20, 45), new(20, 90), new(20, 20), new(45, 60), new(0, 60), new(20, 140), new(60, 110), new(-15, 30),
    };

    private const int SettleFrames = 60, WaitAfterTap = 12, StuckFrames = 20;

    /// <summary>
    /// Frames the hand must have pointed into the scene before a tap even though it keeps moving: it rides
    /// on a circling shark or a looping flyer, which never hold still, and a window's uneven frames shake it too.
    /// </summary>
    private const int MovingTargetFrames = 45;

    /// <summary>Frames the forward button must show on its own, with no back or action button ever shown, to take the level for a run.</summary>
    private const int RunnerFrames = 15;

    private bool _down;
    private Vector2 _at;
    private int _cooldown;
    private int _tapTry;
    private Vector2? _lastHand;
    private int _handStill;
    private int _handInScene;
    private bool _started;
    private bool _seenOthers;
    private int _aloneFrames;
    private bool _pendingUp;
    private Vector3? _lastPlace;
    private int _stuck;
    private readonly HashSet<GameObject> _foodTried = new();

    public void Reset(World world)
    {
        if (_down) world.Input.SetPointerDown(false);
        _down = false;
        _cooldown = 0;
        _tapTry = 0;
        _lastHand = null;
        _handStill = 0;
        _handInScene = 0;
        _started = false;
        _seenOthers = false;
        _aloneFrames = 0;
        _pendingUp = false;
        _foodTried.Clear();
    }

    /// <summary>Lets go of the pointer and drops what it was in the middle of, keeping what it has learnt of the level.</summary>
    public void LetGo(InputState input)
    {
        if (_down) input.SetPointerDown(false);
        _down = false;
        _pendingUp = false;
        _cooldown = 2;
        _tapTry = 0;
        _stuck = 0;
    }

    public void Act(World world, ScreenReader screen)
    {
        var input = world.Input;
        if (_pendingUp)
        {
            LiftTap(input);
            return;
        }
        if (screen.Resume is { } resume)
        {
            // Paused (by a tap or the back key): carry on playing.
            Tap(input, resume.Center);
            _cooldown = WaitAfterTap;
            return;
        }
        if (screen.Forward != null && (screen.Back != null || screen.Action != null || screen.FlightControls)) _started = true;
        if (_cooldown > 0) { _cooldown--; return; }

        if (screen.FlightControls)
        {
            Steer(input, screen);
            return;
        }
        if (screen.Back != null || screen.Action != null) _seenOthers = true;
        else if (screen.Forward != null) _aloneFrames++;
        if (!_seenOthers && _aloneFrames > RunnerFrames && screen.Forward is { } runButton)
        {
            Runner(input, screen, runButton.Center);
            return;
        }
        if (screen.RunnerControls(_started))
        {
            // Run: press to start, and tap again whenever the hint asks for a jump.
            if (screen.HandOn == "ButForward" || !_down) Tap(input, screen.Forward!.Value.Center);
            return;
        }

        switch (screen.HandOn)
        {
            case "ButAction" when screen.Action is { } action:
                Tap(input, action.Center);
                return;
            case "" when screen.LeapingUnderHand() is { } pointed:
                // A leaping fish holds the hand only while it is up: tap it at once rather than wait for the hand to settle.
                Tap(input, pointed.drawn);
                _cooldown = WaitAfterTap;
                return;
            case "" when screen.Hand is { } hand:
                if (_handStill < SettleFrames && _handInScene < MovingTargetFrames) { Release(input); return; }
                Tap(input, hand.Obj.Transform.Position.AsVector2() + TapOffsets[_tapTry++ % TapOffsets.Length]);
                _cooldown = WaitAfterTap;
                return;
        }
        _tapTry = 0;

        if (screen.Forward is { } forward && !screen.FlightControls)
        {
            if (!_down && NextUntriedFood(screen) is { } food)
            {
                _foodTried.Add(food.obj);
                Tap(input, food.at);
                _cooldown = WaitAfterTap;
                return;
            }
            if (_down && StuckFor(screen) > StuckFrames)
            {
                // The press came while the dinosaur was busy: let go and press again.
                Release(input);
                _cooldown = 3;
                return;
            }
            Hold(input, forward.Center);
            return;
        }
        Release(input);
    }

    /// <summary>
    /// The run goes on by itself once started, and every press of the forward button while it runs is a jump:
    /// so tap only when the hint asks (to start, and at each jump), or when nothing moves yet.
    /// </summary>
    private void Runner(InputState input, ScreenReader screen, Vector2 forward)
    {
        if (_down) { Release(input); return; }
        if (screen.HandOn == "ButForward" || StuckFor(screen) > StuckFrames)
        {
            Tap(input, forward);
            _cooldown = WaitAfterTap;
        }
    }

    private int StuckFor(ScreenReader screen)
    {
        var here = screen.PlayerPlace;
        if (here is { } h && _lastPlace is { } last && Vector3.Distance(h, last) < 0.01f) _stuck++;
        else _stuck = 0;
        _lastPlace = here;
        return _stuck;
    }

    /// <summary>Climbs while the next star or balloon ahead is drawn above the player, glides down otherwise.</summary>
    private void Steer(InputState input, ScreenReader screen)
    {
        if (screen.Forward is not { } forward || screen.Player is not { } player) { Release(input); return; }
        if (!_down && screen.HandOn == "ButForward" && StuckFor(screen) > StuckFrames)
        {
            // Nothing moves yet: the hint asks for the first press.
            Tap(input, forward.Center);
            return;
        }
        (GameObject obj, Vector2 at, float worldX)? next = null;
        foreach (var t in screen.Targets)
            if (t.at.X > player.X + 10 && (next == null || t.worldX < next.Value.worldX)) next = t;
        bool climb = next == null ? !_down && screen.HandOn == "ButForward" : next.Value.at.Y > player.Y + 6;
        if (climb) Hold(input, forward.Center); else Release(input);
    }

    private (GameObject obj, Vector2 at)? NextUntriedFood(ScreenReader screen)
    {
        foreach (var f in screen.Food)
            if (!_foodTried.Contains(f.obj) && f.at.X > 200 && f.at.X < Screen.Width - 200 && f.at.Y > 150) return f;
        return null;
    }

    /// <summary>Follows the hint hand every frame, whoever has the controls: how long it has held still, and pointed into the scene.</summary>
    public void Watch(ScreenReader screen)
    {
        var pos = screen.Hand?.Obj.Transform.Position.AsVector2();
        if (pos is { } p && _lastHand is { } last && Vector2.Distance(p, last) < 3f) _handStill++;
        else _handStill = 0;
        _handInScene = screen.HandOn == "" ? _handInScene + 1 : 0;
        if (pos == null) _tapTry = 0;
        _lastHand = pos;
    }

    private void Hold(InputState input, Vector2 at)
    {
        if (_down && Vector2.Distance(_at, at) < 1f) return;
        if (_down) { Release(input); return; }
        _at = at;
        input.MovePointer(at);
        input.SetPointerDown(true);
        _down = true;
    }

    private void Release(InputState input)
    {
        if (!_down) return;
        _stuck = 0;
        input.SetPointerDown(false);
        _down = false;
        _cooldown = 1;
    }

    /// <summary>A quick press and release: down this frame, up the next.</summary>
    private void Tap(InputState input, Vector2 at)
    {
        if (_down) { Release(input); return; }
        _at = at;
        input.MovePointer(at);
        input.SetPointerDown(true);
        _down = true;
        _cooldown = 0;
        _pendingUp = true;
    }

    /// <summary>Lets go of a tap one frame after it went down.</summary>
    private void LiftTap(InputState input)
    {
        _pendingUp = false;
        input.SetPointerDown(false);
        _down = false;
        _cooldown = Math.Max(_cooldown, 2);
    }
}

internal static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
