using System.Collections;
using System.Globalization;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Level;

/// <summary>
/// The player dinosaur (tag "Player"): follows the route on the child's buttons (or flies, or runs),
/// acts at encounters, eats food and jumps gaps. It always heads for one route point, <see cref="NextPoint"/>,
/// and turns toward another, <see cref="RotationPoint"/>; the route and the encounters move them on.
/// </summary>
public sealed class DinoController : Behaviour, IPlayerDino
{
    public const string PlayerTag = LevelLink.PlayerTag;
    private const float TurnRate = 500f;
    private const float ArriveDistance = 0.05f;

    public Animator? anim;
    public AudioSource? audioSource;
    public AudioSource? footstepAudio;
    public AudioSource? FlapAudio;
    public AudioClip? RoarSound;
    public AudioClip? BiteSound;
    public AudioClip? AttackSound;
    public GameObject? Points;
    public Transform[] point = Array.Empty<Transform>();
    public int NextPoint;
    public int RotationPoint = 1;
    public bool MiniGame;
    public bool AllowBack = true;
    public float Movement;
    public GameObject? MiniGamePoint;
    public int GameID;
    public StarManager? starManager;
    public float speed = 2.5f;
    public GameManager? gameManager;
    public bool flying;
    public int flyingInt;
    public bool inWater;
    /// <summary>The flames of a fire-breathing player, laid by its level; the action starts them.</summary>
    public ParticleSystem? FireParticles;
    public bool Running;
    public bool AllowJumpIt = true;
    public bool isHit;

    /// <summary>
    /// The meeting holding the player at a route point, or null. Every arrival makes a new one, so a
    /// release timed for an earlier meeting finds it over and leaves the route alone, and the action
    /// answers each meeting once however often the button is pressed.
    /// </summary>
    private Meeting? _meeting;
    private bool _finished;
    /// <summary>
    /// Walks to food or a shark asked for, and walks done. The player goes on only once every walk asked
    /// for is done, and walks take their turn in the order asked: two walks at once, or the route's own
    /// walk beside one, would pull the player two ways and leave it stuck between them.
    /// </summary>
    private int _walksAsked, _walksDone;

    private sealed class Meeting(PointController? point)
    {
        public readonly PointController? Point = point;
        public bool Answered;
    }

    protected override void Start()
    {
        GameID = Prefs.GetInt(PrefKeys.GameID, 0);
        speed = LevelCatalog.Speed(GameID);
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
        Points = GameObject.Find("Points");
        if (Points != null) point = Points.Transform.Children.ToArray();
        SetIdle(false);
        Movement = 1;
        starManager = GameObject.FindWithTag(StarManager.StarsTag)?.GetComponent<StarManager>();
        gameManager = GameObject.FindWithTag(GameManager.ControllerTag)?.GetComponent<GameManager>();
    }

    protected override void Update()
    {
        if (MiniGame) return;
        int target;
        if (Running) { Movement = 1; target = NextPoint; }
        else if (Movement == 1) target = NextPoint;
        else if (Movement == -1 && AllowBack) target = NextPoint - 1;
        else return;
        if (target < 0 || target >= point.Length) return;

        float dt = Time.DeltaTime;
        var goal = point[target].Position;
        switch (LevelCatalog.Mode(GameID))
        {
            case MovementMode.Walk:
                Transform.Position = MathEx.MoveTowards(Transform.Position, goal, speed * dt);
                if (RotationPoint >= 0 && RotationPoint < point.Length)
                {
                    var look = MathEx.LookRotation(point[RotationPoint].Position - Transform.Position);
                    Transform.Rotation = MathEx.RotateTowards(Transform.Rotation, look, TurnRate * dt);
                }
                break;
            case MovementMode.Runner:
                Transform.Position = MathEx.MoveTowards(Transform.Position, goal, speed * dt * (isHit ? 0.5f : 1f));
                break;
            case MovementMode.Flight:
                Transform.Position = MathEx.MoveTowards(Transform.Position, goal, speed * dt);
                if (flyingInt == 2) FlightStep(dt);
                break;
        }
    }

    /// <summary>Climbs while the button is held, sinks at half speed when it is not; the pitch steps are per frame.</summary>
    private void FlightStep(float dt)
    {
        var (bottom, top) = LevelCatalog.FlightBand(GameID);
        var pos = Transform.Position;
        var euler = Transform.EulerAngles;
        if (flying)
        {
            if (pos.Y < top)
            {
                Transform.Position = pos with { Y = pos.Y + speed * dt };
                if (WrapAngle(euler.X) > -20f) Transform.EulerAngles = euler with { X = euler.X - 0.15f };
            }
            return;
        }
        if (pos.Y > bottom)
        {
            Transform.Position = pos with { Y = pos.Y - 0.5f * speed * dt };
            if (WrapAngle(euler.X) < 0f) Transform.EulerAngles = euler with { X = euler.X + 0.3f };
        }
    }

    // Buttons -----------------------------------------------------------------------------------

    public void Run(bool DinoRun, int Direction)
    {
        if (MiniGame) return;
        if (!DinoRun)
        {
            Movement = 0;
            SetIdle(true);
            return;
        }
        RotationPoint = Direction == 1 ? NextPoint : NextPoint - 1;
        Movement = Direction;
        if (Direction == 1 || AllowBack) SetIdle(false);
    }

    public void StopDino()
    {
        if (!LevelCatalog.Has(GameID, LevelRule.SwimsOnWhenStopped)) SetIdle(true);
        Movement = 0;
        NextPoint = LevelCatalog.FirstTarget(GameID);
    }

    public void DinoFly(bool fly)
    {
        if (flyingInt == 3) return;
        if (Movement != 1)
        {
            Movement = 1;
            if (LevelCatalog.TakeOffState(GameID) is { } takeOff)
            {
                anim?.Play(takeOff);
                flyingInt = 1;
            }
            else flyingInt = 2;
        }
        SetIdle(fly);
        flying = fly;
    }

    /// <summary>Raised by the end of the take-off animation.</summary>
    public void SetFlight() => flyingInt = 2;

    public void DinoRunJump(bool isOn)
    {
        if (!isOn) return;
        if (!Running)
        {
            SetIdle(false);
            Running = true;
            GameObject.FindWithTag("AloRun")?.GetComponent<AloRun>()?.Run();
        }
        else if (AllowJumpIt)
        {
            AllowJumpIt = false;
            anim?.SetTrigger("Jump");
            StartCoroutine(JumpIt());
        }
    }

    // Jumps ---------------------------------------------------------------------------------------

    public IEnumerator JumpDino(int toPoint)
    {
        var end = point[toPoint].Position;
        float d = Vector3.Distance(Transform.Position, end);
        while (d > ArriveDistance)
        {
            d = Vector3.Distance(Transform.Position, end);
            Transform.Position = MathEx.MoveTowards(Transform.Position, end, 10f * Time.DeltaTime);
            yield return null;
        }
        NextPoint += LevelCatalog.JumpAdvance(GameID);
        RotationPoint = NextPoint;
        AllowBack = false;
        if (LevelCatalog.LandState(GameID) is { } land) anim?.Play(land);
        Shake(100);
        SetIdle(true);
        yield return WaitForSeconds.Of(0.2f);
        MiniGame = StillHeld;
    }

    /// <summary>A mechanism that carried the player over a gap has put it down.</summary>
    public void EndJump()
    {
        SetIdle(true);
        EndMeeting(_meeting, 2);
    }

    public IEnumerator JumpMe(float Distance, int Jumps)
    {
        var meeting = _meeting;
        NextPoint += 2;
        int hops = 0;
        while (hops < Jumps)
        {
            yield return WaitForSeconds.Of(0.2f);
            if (hops == 0) hops = 1;
            else
            {
                anim?.Play("Special");
                PlayOnce(RoarSound);
                hops++;
            }
            var s = Transform.Position;
            var e = s + new Vector3(Distance, 0, 0);
            float t = 0f;
            Transform.Position = s;
            while (true)
            {
                yield return null;
                t += Time.DeltaTime / 0.8f;
                if (t > 1f) break;
                Transform.Position = s + (e - s) * t;
            }
            anim?.Play("Idle");
        }
        // The route already moved on by two before the first hop.
        EndMeeting(meeting, 0);
        SetIdle(true);
        yield return WaitForSeconds.Of(0.2f);
    }

    /// <summary>The runner's jump: up to height 5 in 0.25 s, down in 0.5 s, drifting along +x.</summary>
    public IEnumerator JumpIt()
    {
        yield return WaitForSeconds.Of(0.25f);
        PlayOnce(RoarSound);
        float t = 0f;
        PlaceJump(10f, 5f * t);
        while (true)
        {
            yield return null;
            t += Time.DeltaTime / 0.25f;
            if (t > 1f) break;
            PlaceJump(10f, 5f * t);
        }
        t = 0f;
        PlaceJump(9f, 5f - 5f * t);
        while (true)
        {
            yield return null;
            t += Time.DeltaTime / 0.5f;
            if (t > 1f) break;
            PlaceJump(9f, 5f - 5f * t);
        }
        yield return WaitForSeconds.Of(0.15f);
        AllowJumpIt = true;
    }

    private void PlaceJump(float drift, float height)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + drift * Time.DeltaTime, height, p.Z);
    }

    public IEnumerator ResetHit()
    {
        yield return WaitForSeconds.Of(1f);
        isHit = false;
    }

    // Animation events ------------------------------------------------------------------------------

    public void FootStep()
    {
        PlayStep(footstepAudio);
        if (inWater) FlapSound();
    }

    public void FlapSound() => PlayStep(FlapAudio);

    private static void PlayStep(AudioSource? source)
    {
        if (source == null) return;
        source.Pitch = 1f + GameRandom.Range(-0.2f, 0.2f);
        source.Play();
    }

    /// <summary>Folds an angle so that the flight's pitch limits read the same either side of zero.</summary>
    public float WrapAngle(float angle)
    {
        float r = angle % 360f;
        return r > 180f ? r - 360f : r;
    }

    // Actions ------------------------------------------------------------------------------------------

    /// <summary>The action button: plays the level's action and resolves an action-point encounter.</summary>
    public void Roar()
    {
        Movement = 0;
        SetIdle(true);
        if (LevelCatalog.ActionState(GameID) is { } state) anim?.Play(state);
        var slot0 = HeldSlot(0);
        if (LevelCatalog.Has(GameID, LevelRule.RoarStirsPackAndTyrannosaurus) && MiniGame && slot0 != null)
        {
            if (slot0.GetComponent<Carnivors>() != null) anim?.SetBool("isStomp", true);
            slot0.GetComponent<Rexy>()?.RexyWalk(Transform.Position);
        }
        if (LevelCatalog.Has(GameID, LevelRule.ActionShakesTheGround))
        {
            PlayOnce(AttackSound);
            StartCoroutine(ShakeIt(0.75f));
        }
        FireParticles?.Play();
        PlayOnce(RoarSound);

        if (_meeting is not { Answered: false, Point: { minigame: PointController.ActionPoint } held } meeting || slot0 == null) return;
        meeting.Answered = true;
        ActionAnswers.Answer(new ActionAt(this, held, slot0));
    }

    /// <summary>Lets the player go on from the meeting holding it now, <paramref name="seconds"/> later.</summary>
    internal void ReleaseAfter(float seconds) => StartCoroutine(ReleaseLater(_meeting, seconds));

    private IEnumerator ReleaseLater(Meeting? meeting, float seconds)
    {
        yield return WaitForSeconds.Of(seconds);
        if (meeting == _meeting) ResetRoar();
    }

    /// <summary>Hands out the encounter's reward food, the food in the held point's second slot.</summary>
    internal void MakeRewardEdible()
    {
        HeldSlot(1)?.GetComponent<Food>()?.MakeEdible(showPointer: true, allowClickable: false);
    }

    /// <summary>The release: ends the meeting holding the player and moves the route on by one point.</summary>
    public void ResetRoar()
    {
        if (_meeting == null) return;
        MakeRewardEdible();
        if (LevelCatalog.Has(GameID, LevelRule.StompEndsWithTheMeeting)) anim?.SetBool("isStomp", false);
        EndMeeting(_meeting, 1);
    }

    /// <summary>A tap made the player strike.</summary>
    public void Attack()
    {
        Movement = 0;
        SetIdle(true);
        if (LevelCatalog.TapAttackState(GameID) is { } state) anim?.Play(state);
        if (LevelCatalog.Has(GameID, LevelRule.StrikeHandsOutTheReward) && MiniGame) MakeRewardEdible();
        if (!LevelCatalog.TapAttackIsSilent(GameID)) PlayOnce(AttackSound);
        if (_meeting != null) EndMeeting(_meeting, 1);
    }

    public void ResetMini()
    {
        if (_meeting != null) EndMeeting(_meeting, 1);
    }

    /// <summary>The player arrived at a meeting: it stands and waits for the action or the tap that answers it.</summary>
    public void HoldAt(GameObject routePoint)
    {
        SetIdle(true);
        Movement = 0;
        MiniGame = true;
        MiniGamePoint = routePoint;
        _meeting = new Meeting(routePoint.GetComponent<PointController>());
    }

    /// <summary>
    /// Ends a meeting (or none, for a mechanism that carried the player off between meetings) and moves
    /// the route on, but only while that meeting is the one holding the player: whatever answered it
    /// first wins, and anything later finds it over.
    /// </summary>
    private void EndMeeting(Meeting? meeting, int advance)
    {
        if (meeting != _meeting) return;
        if (meeting?.Point != null) meeting.Point.minigame = PointController.Plain;
        _meeting = null;
        MiniGame = StillHeld;
        AllowBack = false;
        NextPoint += advance;
        RotationPoint = NextPoint;
    }

    /// <summary>Held by a meeting, the finish, or a walk of its own not yet done.</summary>
    private bool StillHeld => _meeting != null || _finished || _walksDone != _walksAsked;

    public void HitMammoth(bool Damage) => anim?.Play(Damage ? "Damage" : "Mammoth Shake");

    // Eating ------------------------------------------------------------------------------------------

    public void GetFood(GameObject GotoObject)
    {
        if (MiniGame) return;
        GetShark(GotoObject);
    }

    public void GetShark(GameObject GotoObject)
    {
        Movement = 0;
        RotationPoint = NextPoint;
        MiniGame = true;
        anim?.Play("Run");
        SetIdle(false);
        StartCoroutine(MoveToTarget(GotoObject));
    }

    public IEnumerator MoveToTarget(GameObject GoToPos)
    {
        int turn = _walksAsked++;
        try
        {
            if (turn != _walksDone)
            {
                while (turn != _walksDone) yield return null;
                anim?.Play("Run");
                SetIdle(false);
            }
            yield return WalkAndBite(GoToPos);
        }
        finally
        {
            // Even a walk cut short gives up its turn, so none after it waits for ever.
            _walksDone++;
            // A walk to food that carried the player into a meeting leaves it held there.
            MiniGame = StillHeld;
        }
    }

    private IEnumerator WalkAndBite(GameObject GoToPos)
    {
        var meeting = _meeting;
        var target = GoToPos.Transform;
        bool isShark = GoToPos.Name == "Shark";
        // The walk keeps to the ground the player stands on, wherever the food is held up or lies.
        var end = target.Position + new Vector3(LevelCatalog.EatingOffset(GameID), 0, 0);
        end.Y = Transform.Position.Y;
        float d = Vector3.Distance(Transform.Position, end);
        while (d > ArriveDistance)
        {
            d = Vector3.Distance(Transform.Position, end);
            Transform.Position = MathEx.MoveTowards(Transform.Position, end, 2f * Time.DeltaTime);
            if (!isShark)
            {
                var look = MathEx.LookRotation(target.Position - Transform.Position);
                Transform.Rotation = MathEx.RotateTowards(Transform.Rotation, look, TurnRate * Time.DeltaTime);
            }
            yield return null;
        }
        SetIdle(true);
        anim?.Play("Bite");
        yield return WaitForSeconds.Of(0.2f);
        PlayOnce(BiteSound);
        if (isShark)
        {
            EndMeeting(meeting, 1);
            GoToPos.GetComponent<Shark>()?.RunStars();
        }
        else
        {
            yield return ShrinkInto(target, LevelCatalog.BiteLift(GameID));
        }
        if (starManager != null) StartCoroutine(StarAudio());
        Destroy(GoToPos);
    }

    /// <summary>
    /// The bite: the food rises toward the mouth over 0.25 s, popping as a picked-up star does (stretched,
    /// squashed, swollen, gone), then bursts into stars.
    /// </summary>
    private static IEnumerator ShrinkInto(Transform target, Vector3 lift)
    {
        var start = target.Position;
        var end = start + lift;
        var size = target.LocalScale;
        float counter = 0f;
        while (counter < 0.25f)
        {
            counter += Time.DeltaTime;
            float t = MathEx.Clamp01(counter / 0.25f);
            target.Position = start + (end - start) * t;
            target.LocalScale = size * Pop.Shape(t);
            yield return null;
        }
        target.GetComponent<Food>()?.RunStars();
    }

    public IEnumerator FlyToTarget(GameObject GoToPos)
    {
        yield return ShrinkInto(GoToPos.Transform, new Vector3(-0.35f, 0.65f, 0));
        if (starManager != null) StartCoroutine(StarAudio());
        Destroy(GoToPos);
    }

    public IEnumerator StarAudio()
    {
        starManager?.PlayAudio();
        yield return WaitForSeconds.Of(0.1f);
        starManager?.PlayAudio();
        yield return WaitForSeconds.Of(0.1f);
        starManager?.PlayAudio();
    }

    /// <summary>The food a flying reptile let go of falls 4 units in 0.8 s and becomes edible where it lands.</summary>
    public IEnumerator MoveFood(GameObject theFood)
    {
        yield return WaitForSeconds.Of(0.65f);
        var start = theFood.Transform.Position;
        var end = start + new Vector3(0, -4f, -0.5f);
        float t = 0f;
        theFood.Transform.Position = start;
        while (true)
        {
            yield return null;
            t += Time.DeltaTime / 0.8f;
            if (t > 1f) break;
            theFood.Transform.Position = start + (end - start) * t;
        }
        // Down on the ground, not the last frame's step above it, where the hint and the walk expect it.
        theFood.Transform.Position = end;
        theFood.GetComponent<Food>()?.MakeEdible(showPointer: true, allowClickable: false);
    }

    public IEnumerator ShakeIt(float WaitTime)
    {
        yield return WaitForSeconds.Of(WaitTime);
        Shake(300);
    }

    /// <summary>Shatters the obstacle of the encounter point that started it.</summary>
    public IEnumerator DestroyObj(float WaitTime) => DestroyObj(WaitTime, HeldSlot(0)?.GetComponent<Destructible>());

    // The obstacle is taken when the action starts: by the time the delay has passed the player may
    // already hold at the next encounter, whose main object need not be breakable at all.
    internal IEnumerator DestroyObj(float WaitTime, Destructible? obstacle)
    {
        yield return WaitForSeconds.Of(WaitTime);
        obstacle?.castDamage(100);
        Shake(200);
    }

    public IEnumerator EndGame()
    {
        yield return WaitForSeconds.Of(3f);
        gameManager?.RunEnd();
    }

    // Contacts -------------------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.GameObject;
        bool runner = LevelCatalog.IsRunner(GameID);
        if (runner && o.CompareTag("Crash"))
        {
            o.GetComponent<Destructible>()?.castDamage(200);
            Shake(200);
            anim?.SetTrigger("isHit");
            isHit = true;
            StartCoroutine(ResetHit());
            gameManager?.SetUpPointer(HintPointer.Forward, false);
        }
        if (runner && o.CompareTag("Jump")) gameManager?.SetUpPointer(HintPointer.Forward, true);

        if (o.Name == PointName(NextPoint - 1) && !LevelCatalog.IsFlight(GameID) && Movement == -1)
        {
            SetIdle(true);
            Movement = 0;
            AllowBack = false;
        }

        var route = o.GetComponent<PointController>();
        if (o.Name == PointName(NextPoint) && route != null) ArriveAt(o, route);
        else if (route != null && route.minigame == PointController.ResyncPoint)
        {
            // A mechanism carried the player here: whatever held it is over.
            _meeting = null;
            MiniGame = StillHeld;
            AllowBack = false;
            NextPoint = route.myID + 1;
            RotationPoint = NextPoint;
        }

        if (o.Name == "WoodenCrate")
        {
            Shake(100);
            o.GetComponent<Breakable>()?.Break();
        }

        string? biteState = o.CompareTag("Balloon") ? "Pterodacty Bite Attack (Air)" : o.CompareTag("Fish") ? "Bite" : null;
        if (biteState != null && o.Transform.Parent?.GameObject is { } parent && parent.GetComponent<Food>() is { isAvailable: true } carried)
        {
            carried.isAvailable = false;
            anim?.Play(biteState);
            PlayOnce(BiteSound);
            StartCoroutine(FlyToTarget(parent));
        }

        if (o.Name == "PlaySplash") inWater = true;
    }

    /// <summary>The player reached the route point it was heading for.</summary>
    private void ArriveAt(GameObject o, PointController route)
    {
        int k = route.minigame;
        if (k <= 0)
        {
            if (LevelCatalog.IsFlight(GameID) && NextPoint == 2)
            {
                SetIdle(false);
                flying = false;
                flyingInt = 3;
                gameManager?.HideButs();
            }
            AllowBack = false;
            NextPoint += 1;
            RotationPoint = NextPoint;
        }
        else if (k == PointController.JumpPoint)
        {
            StartCoroutine(JumpDino(NextPoint + 1));
            if (LevelCatalog.JumpUpState(GameID) is { } up) anim?.Play(up);
            Movement = 0;
            MiniGame = true;
        }
        else if (k == PointController.Finish)
        {
            if (LevelCatalog.IsRunner(GameID))
            {
                Running = false;
                gameManager?.GameFinish();
            }
            if (LevelCatalog.FinishPose(GameID) is var (state, calls))
            {
                if (calls) PlayOnce(RoarSound);
                anim?.Play(state);
            }
            else
            {
                Roar();
                MiniGame = true;
                Movement = 0;
            }
            _finished = MiniGame;
            StartCoroutine(EndGame());
        }
        else if (k != PointController.ResyncPoint) HoldAt(o);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var o = other.GameObject;
        if (o.Name == PointName(NextPoint - 1)) AllowBack = true;
        if (o.Name == "PlaySplash") inWater = false;
    }

    // Helpers ----------------------------------------------------------------------------------------------

    private GameObject? HeldSlot(int index) => (MiniGamePoint != null ? MiniGamePoint.GetComponent<PointController>() : null)?.MiniObj(index);

    /// <summary>The name of the route point at <paramref name="index"/>; before the first point there is none.</summary>
    private static string? PointName(int index) => index >= 0 ? Numerals.Of(index) : null;

    private void SetIdle(bool idle) => anim?.SetBool("isIdle", idle);

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null) audioSource?.PlayOneShot(clip);
    }

    internal static void Shake(int ms) => Camera.Main?.GetComponent<CameraManager>()?.ShakeIt(ms);
}
