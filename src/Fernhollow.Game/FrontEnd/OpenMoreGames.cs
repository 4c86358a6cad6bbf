using Fernhollow.Engine;

namespace Fernhollow.Game.FrontEnd;

/// <summary>A button of the further-games list: a tap opens that game's store page.</summary>
public sealed class OpenMoreGames : Behaviour
{
    public string GameID = "";

    /// <summary>Opens the store page; a store id that is not a plain package name opens nothing, and neither does a switched-off internet.</summary>
    public void ShowMoreApp()
    {
        if (GameLinks.StorePage(GameID) is { } page) InternetPages.Open(page);
    }
}
