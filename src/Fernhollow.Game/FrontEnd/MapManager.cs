using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// The level map: shows each level's best result on its icon, slides between the two pages, stores
/// the chosen level and opens it, and leads back to the menu.
/// </summary>
public sealed class MapManager : Behaviour
{
    /// <summary>Where a shown page stands, and how far aside a hidden one is parked.</summary>
    public static readonly Vector2 Shown = new(0f, -20f);
    /// <summary>A page waits one page width beside the shown one, so a drag brings it into view instead of bare meadow.</summary>
    public const float Parked = 1280f;
    /// <summary>Icons on each page: GameIDs 0 to 12, then 13 to 20.</summary>
    public const int FirstPageIcons = LevelCatalog.FirstPageLevels, SecondPageIcons = LevelCatalog.Count - LevelCatalog.FirstPageLevels;

    /// <summary>Button sounds; [0] is the tap every map button plays.</summary>
    public AudioClip?[] ButSound = new AudioClip?[1];
    public AudioSource? audioSource;
    /// <summary>The loading screen, shown once a level is chosen.</summary>
    public GameObject? LoadBG;
    public bool AllowTap;
    /// <summary>Page buttons: [0] shown on page 0 (to page 1), [1] shown on page 1 (back to page 0).</summary>
    public GameObject?[] Buts = new GameObject?[2];
    /// <summary>The two page containers.</summary>
    public GameObject?[] Map = new GameObject?[2];
    public int MapID;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (Map[0] is { } first)
            for (int j = 0; j < FirstPageIcons && j < first.Transform.ChildCount; j++)
            {
                // Page 0: the child index is the GameID, shown or not.
                var icon = first.Transform.GetChild(j).GameObject;
                if (icon.ActiveSelf) ShowResult(icon, j);
            }
        if (Map[1] is { } second)
        {
            // Page 1: only the icons shown use up a GameID.
            int counter = FirstPageIcons;
            for (int j = 0; j < SecondPageIcons && j < second.Transform.ChildCount; j++)
            {
                var icon = second.Transform.GetChild(j).GameObject;
                if (!icon.ActiveSelf) continue;
                ShowResult(icon, counter);
                counter++;
            }
        }
        StartCoroutine(SetTap());
    }

    protected override void Update()
    {
        if (Input.BackPressed) GoMenu();
    }

    private static void ShowResult(GameObject icon, int gameId)
    {
        int stars = Prefs.GetInt(LevelCatalog.ResultKey(gameId), 0);
        icon.GetComponent<Animator>()?.Play("star" + stars.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (icon.Transform.ChildCount > 0 && icon.Transform.GetChild(0).ChildCount > 0)
            icon.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Animator>()?.Play("IconOn");
    }

    public IEnumerator SetTap()
    {
        yield return WaitForSeconds.Of(0.5f);
        AllowTap = true;
    }

    /// <summary>A level icon: store the level and open it two seconds later under the loading screen.</summary>
    public void GoGame(int GameID)
    {
        if (!AllowTap) return;
        LoadBG?.SetActive(true);
        SetAvail(GameID);
        PlayTap();
        Prefs.SetInt(PrefKeys.GameID, GameID);
        StartCoroutine(GetScene("Game", 2f));
    }

    /// <summary>Stores the stars the level offers (30 for a GameID the catalogue does not know).</summary>
    public void SetAvail(int GameID) => Prefs.SetInt(PrefKeys.StarsAvail, LevelCatalog.StarsAvailable(GameID));

    /// <summary>
    /// A page button (+1 / -1) or a swipe. <see cref="MapID"/> is the map's one page counter, shared by both
    /// and kept to the pages there are: a move past the first or the last page does nothing.
    /// </summary>
    public void MoveScreen(int Move)
    {
        int page = Math.Clamp(MapID + Move, 0, Math.Max(Map.Length - 1, 0));
        if (page == MapID) return;
        AllowTap = false;
        PlayTap();
        foreach (var b in Buts) b?.SetActive(false);
        MapID = page;
        StartCoroutine(MoveMaps());
    }

    public IEnumerator MoveMaps()
    {
        var page0 = Map[0]?.Transform;
        var page1 = Map[1]?.Transform;
        Vector2 start0 = Flat(page0), start1 = Flat(page1);
        Vector2 end0, end1;
        if (MapID == 0) { end0 = Shown; end1 = Shown + new Vector2(Parked, 0); }
        else { end0 = Shown - new Vector2(Parked, 0); end1 = Shown; }

        float t = 0f;
        while (t <= 1f)
        {
            float k = MathEx.Clamp01(t);
            Place(page0, start0 + (end0 - start0) * k);
            Place(page1, start1 + (end1 - start1) * k);
            t += Time.DeltaTime / 0.1f;
            yield return null;
        }
        Place(page0, end0);
        Place(page1, end1);

        yield return WaitForSeconds.Of(0.25f);
        AllowTap = true;
        Buts[MapID == 0 ? 0 : 1]?.SetActive(true);
    }

    public void GoMenu()
    {
        PlayTap();
        StartCoroutine(GetScene("Menu", 0.2f));
    }

    public IEnumerator GetScene(string SceneToGo, float delay) => SceneLoader.GetScene(SceneToGo, delay);

    private static Vector2 Flat(Transform? t) => t == null ? Vector2.Zero : new Vector2(t.LocalPosition.X, t.LocalPosition.Y);

    private static void Place(Transform? t, Vector2 at)
    {
        if (t != null) t.LocalPosition = new Vector3(at, 0f);
    }

    private void PlayTap()
    {
        if (ButSound.Length > 0 && ButSound[0] is { } tap) audioSource?.PlayOneShot(tap);
    }
}
