namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// Every address the game uses, in one place. All are https: the URL opener hands nothing else to the
/// system, and the store's app scheme would open nothing on the desktop.
/// </summary>
public static class GameLinks
{
    /// <summary>The game's web page, leading the share text.</summary>
    public const string WebPage = "https://www.quillet.example/fernhollow-trails";

    /// <summary>The store page of an app of ours, by the suffix after "com.quillet.".</summary>
    public const string StorePagePrefix = "https://play.google.com/store/apps/details?id=com.quillet.";

    /// <summary>The store page where parents rate this game.</summary>
    public const string RatePage = StorePagePrefix + "fernhollowtrails";

    /// <summary>The server of the further-games catalogue; the path and query are fixed.</summary>
    public const string CatalogEndpoint = "https://apps.quillet.example/";
    public const string CatalogPath = "games/androidtoddler.php?SHOWTYPE=2";

    public static string CatalogAddress(string endpoint) => endpoint.EndsWith('/') ? endpoint + CatalogPath : endpoint + "/" + CatalogPath;

    /// <summary>
    /// The store page of a catalogue entry, or null when the suffix is not a plain package-name part
    /// (letters, digits, '_' and '.'), since it comes from the network.
    /// </summary>
    public static string? StorePage(string? gameId)
    {
        if (string.IsNullOrEmpty(gameId) || gameId.Length > 100) return null;
        if (gameId.StartsWith('.') || gameId.EndsWith('.') || gameId.Contains("..", StringComparison.Ordinal)) return null;
        foreach (char c in gameId)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '.')) return null;
        return StorePagePrefix + gameId;
    }
}
