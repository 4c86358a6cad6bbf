using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Pilot;

/// <summary>
/// A restless child at the controls. Seeded, it now and then stops following the hint for a short burst
/// of what small children do: presses the action button again and again (also a second or two after
/// the hint's press), taps twice or three times, taps anywhere on the scene and the controls, walks
/// back, keeps a finger on forward through a meeting, pauses and carries on, presses the back key, and
/// makes presses too short to last a frame. Between bursts the pilot's hand follows the hint. It never
/// leaves the level on purpose: while paused it taps only the way back into the game.
/// </summary>
public sealed class RestlessChild
{
    private readonly Random _random;
    private readonly Queue<Step> _burst = new();
    private double _next;
    private double _repressAt = double.MaxValue;
    private bool _handWasOnAction;
    private bool _down;
    private Vector2? _forward, _back, _action, _pause;

    /// <summary>One thing the finger or the back key does, at a moment of real time.</summary>
    private readonly record struct Step(double At, StepKind Kind, Func<Vector2?> Where);

    private enum StepKind { Down, Up, Flick, BackKey }

    public RestlessChild(int seed, int level, double now)
    {
        _random = new Random(unchecked(seed * 7919 + level));
        _next = now + Between(1, 3);
    }

    /// <summary>Does this frame's part of a burst and answers true, or answers false and leaves the frame to the hand.</summary>
    public bool Act(World world, ScreenReader screen, PilotHand hand)
    {
        double now = world.Clock.UnscaledTime;
        Remember(screen);
        NoticeActionPress(screen, now);

        if (_burst.Count == 0)
        {
            if (now >= _repressAt)
            {
                _repressAt = double.MaxValue;
                Begin(world, hand);
                Taps(now, () => _action, _random.Next(1, 3), zeroLength: _random.Next(2) == 0);
            }
            else if (now >= _next)
            {
                Begin(world, hand);
                PlanBurst(now);
            }
            else return false;
        }

        var input = world.Input;
        while (_burst.Count > 0 && _burst.Peek().At <= now)
        {
            var step = _burst.Dequeue();
            var at = step.Where();
            // On the pause screen only the way back into the game is tapped, never the map or home buttons.
            if (screen.Paused && step.Kind is StepKind.Down or StepKind.Flick && at != screen.Resume?.Center) at = screen.Resume?.Center;
            switch (step.Kind)
            {
                case StepKind.Down when at is { } p:
                    if (_down) input.SetPointerDown(false);
                    input.MovePointer(p);
                    input.SetPointerDown(true);
                    _down = true;
                    break;
                case StepKind.Up:
                    input.SetPointerDown(false);
                    _down = false;
                    break;
                case StepKind.Flick when at is { } p:
                    if (_down) input.SetPointerDown(false);
                    input.MovePointer(p);
                    input.SetPointerDown(true);
                    input.SetPointerDown(false);
                    _down = false;
                    break;
                case StepKind.BackKey:
                    input.PressKey(Key.Escape);
                    break;
            }
        }
        if (_burst.Count == 0)
        {
            if (_down) input.SetPointerDown(false);
            _down = false;
            _next = now + Between(1, 4);
        }
        return true;
    }

    private void Begin(World world, PilotHand hand)
    {
        hand.LetGo(world.Input);
        _down = false;
        _burst.Clear();
    }

    /// <summary>One of the child's habits, chosen at random.</summary>
    private void PlanBurst(double now)
    {
        switch (_random.Next(8))
        {
            case 0: Taps(now, () => _action, _random.Next(1, 4), zeroLength: false); break;
            case 1: Taps(now, PickTarget(), _random.Next(2, 4), zeroLength: false); break;
            case 2:
                for (int i = _random.Next(1, 5); i > 0; i--) Taps(Last(now) + Between(0.05, 0.4), Anywhere(), 1, zeroLength: false);
                break;
            case 3: Hold(now, () => _back, Between(0.5, 2)); break;
            case 4: Hold(now, () => _forward, Between(2, 5)); break;
            case 5:
                Taps(now, () => _pause, 1, zeroLength: false);
                if (_random.Next(2) == 0) Add(Last(now) + Between(0.3, 1.5), StepKind.BackKey, () => null);
                else Taps(Last(now) + Between(0.3, 1.5), () => null, 1, zeroLength: false);
                break;
            case 6:
                Add(now, StepKind.BackKey, () => null);
                Add(now + Between(0.2, 1), StepKind.BackKey, () => null);
                break;
            default: Taps(now, PickTarget(), _random.Next(1, 4), zeroLength: true); break;
        }
    }

    /// <summary>Quick taps one after another on the same place (a place of null taps the pause screen's way back).</summary>
    private void Taps(double from, Func<Vector2?> where, int count, bool zeroLength)
    {
        double t = from;
        for (int i = 0; i < count; i++)
        {
            if (zeroLength) Add(t, StepKind.Flick, where);
            else
            {
                Add(t, StepKind.Down, where);
                Add(t + Between(0.03, 0.12), StepKind.Up, where);
            }
            t += Between(0.12, 0.35);
        }
    }

    private void Hold(double from, Func<Vector2?> where, double seconds)
    {
        Add(from, StepKind.Down, where);
        Add(from + seconds, StepKind.Up, where);
    }

    private void Add(double at, StepKind kind, Func<Vector2?> where) => _burst.Enqueue(new Step(at, kind, where));

    private double Last(double now) => _burst.Count > 0 ? _burst.Max(s => s.At) : now;

    private Func<Vector2?> PickTarget() => _random.Next(5) switch
    {
        0 => () => _forward,
        1 => () => _action,
        2 => () => _back,
        _ => Anywhere(),
    };

    private Func<Vector2?> Anywhere()
    {
        var p = new Vector2((float)(_random.NextDouble() * Screen.Width), (float)(_random.NextDouble() * Screen.Height));
        return () => p;
    }

    /// <summary>The hint was on the action button and has gone: the hand pressed it. Now and then press again a little later.</summary>
    private void NoticeActionPress(ScreenReader screen, double now)
    {
        bool onAction = screen.HandOn == "ButAction";
        if (_handWasOnAction && !onAction && _random.Next(3) != 0) _repressAt = now + Between(1.5, 3);
        _handWasOnAction = onAction;
    }

    /// <summary>Where the buttons were last seen: a child keeps pressing where a button was, shown or not.</summary>
    private void Remember(ScreenReader screen)
    {
        if (screen.Forward is { } f) _forward = f.Center;
        if (screen.Back is { } b) _back = b.Center;
        if (screen.Action is { } a) _action = a.Center;
        if (screen.Pause is { } p) _pause = p.Center;
    }

    private double Between(double low, double high) => low + _random.NextDouble() * (high - low);
}
