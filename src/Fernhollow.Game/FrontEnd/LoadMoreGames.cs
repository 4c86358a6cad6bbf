using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Images;

namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// Fills the further-games window: fetches the list once per visit of the menu, makes a button per
/// game in a grid of three a row and fetches each icon on its own. While the list is on its way the
/// window shows that it is loading; without a network it keeps what the scene built and says that the
/// games are not available now. When a parent has switched the further games from the internet off,
/// it asks the network nothing and says so instead.
/// </summary>
public sealed class LoadMoreGames : Behaviour
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    public const int MaxListBytes = 64 * 1024;
    public const int MaxIconBytes = 512 * 1024;
    public const int MaxIconSide = 512;

    public ObjectTemplate? moreGames;
    /// <summary>Shown while the list is on its way (beside the grid, not in it).</summary>
    public GameObject? loadingLook;
    /// <summary>Shown when the list cannot be fetched: the games are not available now.</summary>
    public GameObject? offlineLook;
    /// <summary>Shown while a parent has switched the further games from the internet off.</summary>
    public GameObject? switchedOffLook;
    /// <summary>The catalogue server; the fixed path and query are added to it.</summary>
    public string catalogEndpoint = GameLinks.CatalogEndpoint;

    /// <summary>
    /// Icons may be anywhere on the internet but not on the player's own machine or home network:
    /// the list names the addresses, so only the list's own server is trusted beyond that.
    /// </summary>
    private AddressPolicy _iconReach = AddressPolicy.PublicOnlyExcept(null);

    private bool _started, _asked;

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        _started = true;
        Refresh();
    }

    /// <summary>Each time the window opens: the switched-off note, or the list, fetched once when the network is allowed.</summary>
    private void Refresh()
    {
        bool allowed = App.ParentsChoices.NetworkAllowed;
        switchedOffLook?.SetActive(!allowed);
        if (!allowed)
        {
            loadingLook?.SetActive(false);
            offlineLook?.SetActive(false);
            return;
        }
        if (!_started || _asked) return;
        _asked = true;
        StartCoroutine(GetRequest(GameLinks.CatalogAddress(catalogEndpoint)));
    }

    public IEnumerator GetRequest(string uri)
    {
        _iconReach = AddressPolicy.PublicOnlyExcept(Uri.TryCreate(uri, UriKind.Absolute, out var list) ? list.Host : null);
        using var request = Http.Get(uri, RequestTimeout, MaxListBytes);
        offlineLook?.SetActive(false);
        loadingLook?.SetActive(true);
        yield return new WaitUntil(() => request.IsDone);
        loadingLook?.SetActive(false);
        if (request.IsNetworkError)
        {
            offlineLook?.SetActive(true);
            yield break;
        }

        for (int i = Transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(Transform.GetChild(i).GameObject);

        var position = new Vector2(80, -20);
        foreach (var entry in MoreGamesCatalog.Parse(request.Text))
        {
            if (moreGames == null) break;
            var button = moreGames.Instantiate(Transform.Position, Quaternion.Identity, Transform);
            button.Transform.LocalPosition = new Vector3(position, 0);
            StartCoroutine(DownloadImage(entry.IconUrl, button));
            if (button.GetComponent<OpenMoreGames>() is { } open) open.GameID = entry.GameID;
            button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            position = NextSlot(position);
        }
    }

    /// <summary>The grid position after <paramref name="at"/>: 128 to the right, or a new row 160 lower past x 370.</summary>
    public static Vector2 NextSlot(Vector2 at)
    {
        at.X += 128;
        if (at.X > 370)
        {
            at.Y -= 160;
            at.X = 80;
        }
        return at;
    }

    /// <summary>Fetches a PNG icon into the button's picture; anything else, or a failure, leaves the picture as it was.</summary>
    public IEnumerator DownloadImage(string url, GameObject myImg)
    {
        if (!MoreGamesCatalog.IsIconAddress(url)) yield break;
        using var request = Http.Get(url, RequestTimeout, MaxIconBytes, _iconReach);
        yield return new WaitUntil(() => request.IsDone);
        if (request.IsNetworkError || !myImg) yield break;
        var picture = ImageDecoder.DecodePng(request.Bytes, MaxIconSide, MaxIconSide, MaxIconSide * MaxIconSide * 4);
        if (picture == null || myImg.GetComponent<Image>() is not { } image) yield break;
        var texture = new Texture2D(picture.Width, picture.Height, picture.Rgba, "more-games-icon");
        image.Sprite = new Sprite(texture);
    }
}
