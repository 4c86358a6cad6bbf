using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Level;

/// <summary>
/// A food pickup: builds its model, may hang under a balloon or leap as a fish, and points the hint at
/// itself the first time it is seen after it became edible.
/// </summary>
public sealed class Food : Behaviour, IFoodPickup
{
    public ObjectTemplate?[] FoodTypes = new ObjectTemplate?[16];
    public GameObject? FoodObj;
    public bool isAvailable = true;
    public bool ShowPointer;
    public bool NoPointer = true;
    public GameManager? gameManager;
    public ObjectTemplate? starFX;
    public ObjectTemplate? starFX2;
    public ObjectTemplate? Balloon;
    public ObjectTemplate? Fish;
    public bool isFish;
    public bool FishUp = true;
    public bool AllowClickable = true;
    public Vector3[] FishPos = new Vector3[2];
    public int GameID;
    public bool ShowZero;

    private MeshRenderer? _modelRenderer;

    protected override void Start()
    {
        GameID = Prefs.GetInt(PrefKeys.GameID, 0);
        var here = Transform.Position;
        if (LevelCatalog.Has(GameID, LevelRule.FoodFloats))
        {
            FoodObj = Make(FoodTypes[0], here, Quaternion.Identity);
            if (FoodObj != null) FoodObj.Transform.EulerAngles = new Vector3(0, -90, 0);
        }
        else if (Fish != null)
        {
            isFish = true;
            var at = LevelCatalog.Has(GameID, LevelRule.FishLeapFromDeeper) ? here - new Vector3(0, 1, 0) : here;
            FoodObj = Make(Fish, at, MathEx.Euler(-90, 90, 0));
            if (FoodObj != null)
            {
                FishPos[0] = FoodObj.Transform.Position;
                FishPos[1] = FishPos[0] + new Vector3(0, 2, 0);
            }
        }
        else
        {
            FoodObj = Make(FoodTypes[ChooseTemplate()], here, Quaternion.Identity);
            if (FoodObj != null) FoodObj.Transform.LocalScale = new Vector3(2, 2, 2);
        }
        if (FoodObj != null)
        {
            FoodObj.Transform.SetParent(Transform, true);
            _modelRenderer = FoodObj.GetComponent<MeshRenderer>();
        }
        gameManager = GameObject.FindWithTag(GameManager.ControllerTag)?.GetComponent<GameManager>();
        if (Balloon != null) Instantiate(Balloon, here + new Vector3(0, 0.85f, 0), Quaternion.Identity, Transform);
        if (isFish && FoodObj != null) StartCoroutine(MoveIt());
    }

    public void MakeEdible(bool showPointer, bool allowClickable)
    {
        isAvailable = true;
        if (showPointer) ShowPointer = true;
        if (allowClickable) AllowClickable = true;
    }

    /// <summary>Which food template this food uses, by the level's food group.</summary>
    private int ChooseTemplate()
    {
        if (LevelCatalog.UsesSecondFoodGroup(GameID)) return GameRandom.Range(8, 16);
        return ShowZero ? 0 : GameRandom.Range(0, 8);
    }

    private static GameObject? Make(ObjectTemplate? template, Vector3 position, Quaternion rotation)
        => template?.Instantiate(position, rotation);

    protected override void Update()
    {
        // The hint waits while the player is held at a meeting: food cannot be eaten then, and pointing
        // at it would take the hint off what answers the meeting.
        if (ShowPointer && !isFish && NoPointer && _modelRenderer != null && _modelRenderer.IsVisible
            && gameManager?.dinoController is not { MiniGame: true })
        {
            NoPointer = false;
            gameManager?.PointerToObj(GameObject, HintPointer.Food);
        }
    }

    /// <summary>The burst of stars where the food was eaten.</summary>
    public void RunStars()
    {
        var here = Transform.Position;
        if (starFX != null) Instantiate(starFX, here + new Vector3(0.1f, 0, 0.5f), Quaternion.Identity);
        if (starFX2 != null) Instantiate(starFX2, here + new Vector3(0.2f, 0.1f, 0.1f), Quaternion.Identity);
    }

    /// <summary>The leaping fish: down for 1 s, up in 0.5 s, up for 0.25 s, down in 0.7 s; tappable in its upper half.</summary>
    public IEnumerator MoveIt()
    {
        var model = FoodObj!.Transform;
        // The fish leaps for the whole level; its two pauses are made once.
        WaitForSeconds downPause = new(1f), upPause = new(0.25f);
        while (true)
        {
            if (FishUp)
            {
                yield return downPause;
                float elapsed = 0f;
                while (elapsed < 0.5f)
                {
                    if (elapsed > 0.25f)
                    {
                        if (FishSeen(model) && isAvailable && model.ChildCount > 2)
                        {
                            gameManager?.PointerToObj(model.GetChild(2).GameObject, HintPointer.Food);
                            AllowClickable = true;
                        }
                    }
                    model.Position = FishPos[0] + (FishPos[1] - FishPos[0]) * MathEx.Clamp01(elapsed / 0.5f);
                    elapsed += Time.DeltaTime;
                    yield return null;
                }
                model.Position = FishPos[1];
                FishUp = false;
            }
            else
            {
                yield return upPause;
                float counter = 0f;
                while (counter < 0.7f)
                {
                    if (counter > 0.35f)
                    {
                        if (FishSeen(model) && isAvailable)
                        {
                            gameManager?.SetUpPointer(HintPointer.Food, false);
                            AllowClickable = false;
                        }
                    }
                    model.Position = FishPos[1] + (FishPos[0] - FishPos[1]) * MathEx.Clamp01(counter / 0.7f);
                    counter += Time.DeltaTime;
                    yield return null;
                }
                model.Position = FishPos[0];
                FishUp = true;
            }
            yield return null;
        }
    }

    private static bool FishSeen(Transform model)
        => model.ChildCount > 1 && model.GetChild(1).GameObject.GetComponent<MeshRenderer>() is { IsVisible: true };
}
