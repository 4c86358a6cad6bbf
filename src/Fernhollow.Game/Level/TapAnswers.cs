using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Level;

/// <summary>What a tap on the scene reaches: the tapped object, the player and the camera that saw the tap.</summary>
public readonly record struct Tap(GameObject Target, DinoController? Player, CameraManager Camera)
{
    public void PointerOff(HintPointer pointer) => Camera.gameManager?.SetUpPointer(pointer, false);
}

/// <summary>
/// The answers to a tap, one row per thing the child may tap, found by the tapped object's name and
/// tried in this order: every row whose name matches and whose encounter is ready acts. A row that
/// answers makes its encounter not ready (or renames the object), so a second tap does nothing more.
/// </summary>
public static class TapAnswers
{
    /// <summary>A row: the object's name and what it does when that object is tapped.</summary>
    public sealed record Row(string Name, Action<Tap> Answer);

    /// <summary>A row answering an object named <paramref name="name"/> whose <typeparamref name="T"/> is <paramref name="ready"/>.</summary>
    private static Row When<T>(string name, Func<T, Tap, bool> ready, Action<T, Tap> answer) where T : Component
        => new(name, tap =>
        {
            if (tap.Target.GetComponent<T>() is { } t && ready(t, tap)) answer(t, tap);
        });

    public static IReadOnlyList<Row> Rows => AllRows;

    private static readonly Row[] AllRows =
    {
        When<Food>("Food", (f, tap) => tap.Player is { MiniGame: false } && f is { isAvailable: true, Balloon: null, AllowClickable: true }, (f, tap) =>
        {
            f.isAvailable = false;
            tap.PointerOff(HintPointer.Food);
            tap.Player!.GetFood(tap.Target);
            tap.Target.Name = "FoodUsed";
        }),
        When<Shark>("Shark", (s, _) => s.isAvailable, (s, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            s.isAvailable = false;
            s.Move();
            tap.Player?.GetShark(tap.Target);
        }),
        When<Tree>("TreeTouch", (t, _) => t.isAvailable, (t, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            t.isAvailable = false;
            t.HitTree();
            tap.Player?.Attack();
        }),
        When<Tri>("TriTouch", (t, _) => t.isAvailable, (t, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            t.isAvailable = false;
            t.RunAway();
            tap.Player?.Attack();
        }),
        When<Destructible>("RockGreyDestruct", (r, _) => r.isAvailable, (r, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            r.isAvailable = false;
            r.castDamage(100);
            tap.Player?.Attack();
            tap.Camera.ShakeIt(300);
        }),
        When<Para>("Parasaurolophus", (p, _) => p.isAvailable, (p, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            p.isAvailable = false;
            p.Move();
            tap.Player?.Attack();
        }),
        When<Pachy>("Pachy", (p, _) => p.isAvailable, (p, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            p.isAvailable = false;
            p.RunAway();
            tap.Player?.Attack();
        }),
        When<ParaKick>("ParaKick", (k, _) => k.isAvailable, (k, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            k.isAvailable = false;
            k.KickIt();
            tap.Player?.Attack();
        }),
        When<Steg>("Steg", (s, _) => s.isAvailable, (s, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            s.isAvailable = false;
            s.StegDie();
            tap.Player?.Attack();
        }),
        // The kicking parasaurolophus answers only while the player waits at its meeting.
        When<Para>("Para", (p, tap) => tap.Player is { MiniGame: true } && p is { isAvailable: true, isTouchable: true }, (p, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            p.isAvailable = false;
            p.isTouchable = false;
            p.Roar2();
            tap.Camera.ShakeIt(300);
            tap.Player!.ResetMini();
        }),
        When<BracHit>("Brachiosaurus", (b, _) => b.isAvailable, (b, tap) =>
        {
            tap.Player?.Attack();
            tap.PointerOff(HintPointer.Tap);
            b.isAvailable = false;
            b.StartCoroutine(b.Run());
        }),
        When<Bracky>("Brachiosaurustest", (b, _) => b.isAvailable, (b, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            b.isAvailable = false;
            b.StartCoroutine(b.Run2());
            tap.Player?.ResetMini();
        }),
        When<MamRun>("Mammoth", (m, _) => m.isAvailable, (m, tap) =>
        {
            tap.Player?.Attack();
            tap.PointerOff(HintPointer.Tap);
            m.isAvailable = false;
            m.RunAway();
        }),
        When<Spino>("Spinosaurus", (s, _) => s.isAvailable, (s, tap) =>
        {
            tap.Player?.Attack();
            tap.PointerOff(HintPointer.Tap);
            s.isAvailable = false;
            s.HitIt();
        }),
        When<Rexy>("RexyClick", (r, _) => r.isAvailable, (r, tap) =>
        {
            tap.Player?.Attack();
            tap.PointerOff(HintPointer.Tap);
            r.isAvailable = false;
            r.HitIt();
        }),
        When<dilo>("Dilophosaurus_No Frills", (d, _) => d.isAvailable, (d, tap) =>
        {
            tap.Player?.Attack();
            tap.PointerOff(HintPointer.Tap);
            d.HitIt();
            d.isAvailable = false;
        }),
        // The raptor makes itself not ready as it runs off.
        When<RaptorRun>("VelociraptorRun", (r, _) => r.isAvailable, (r, tap) =>
        {
            tap.Player?.Attack();
            tap.PointerOff(HintPointer.Tap);
            r.RunAway();
        }),
        When<Platformer>("Handle", (p, _) => p.isAvailable, (p, tap) =>
        {
            tap.PointerOff(HintPointer.Machine);
            p.isAvailable = false;
            p.TurnOn();
        }),
        When<Crane>("HandleCrane", (c, _) => c.isAvailable, (c, _) =>
        {
            c.isAvailable = false;
            c.TurnOn();
        }),
        When<Boat>("Boat1", (b, _) => b.isAvailable, (b, tap) =>
        {
            tap.PointerOff(HintPointer.Machine);
            b.isAvailable = false;
            b.StartCoroutine(b.JumpDino());
            tap.Camera.usable = tap.Target;
        }),
        // The leaf on the far bank answers once the boat the player boarded has stopped.
        new("Leaf", tap =>
        {
            if (tap.Camera.usable?.GetComponent<Boat>() is not { BoatStopped: true } boarded) return;
            tap.Target.Name = "LeafUsed";
            tap.PointerOff(HintPointer.Machine);
            boarded.StartCoroutine(boarded.JumpDino2());
        }),
        // The cube is answered once: its new name matches no row.
        When<CubeJump>("CubeJump", (_, _) => true, (c, tap) =>
        {
            tap.Target.Name = "CubeJumpUsed";
            tap.PointerOff(HintPointer.Machine);
            c.isAvailable = false;
            c.JumpIt();
        }),
        When<pterfly>("Fly", (f, _) => f.isAvailable, (f, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            f.isAvailable = false;
            f.DropFood();
            tap.Player?.Attack();
        }),
        When<Pter>("Fly2", (p, _) => p.isAvailable, (p, tap) =>
        {
            tap.PointerOff(HintPointer.Tap);
            p.isAvailable = false;
            p.RunAway4();
            tap.Player?.Attack();
        }),
    };

    /// <summary>Answers a tap on <paramref name="tap"/>'s target: each row of its name, in order.</summary>
    public static void Answer(Tap tap)
    {
        // Read once: a row that renames the object does not hand it on to a later row.
        string name = tap.Target.Name;
        // Over the array itself: a walk through the read-only list would box its enumerator at every tap.
        foreach (var row in AllRows)
            if (row.Name == name) row.Answer(tap);
    }
}
