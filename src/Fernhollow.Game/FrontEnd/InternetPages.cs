using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.FrontEnd;

/// <summary>How asking for a page from the internet went.</summary>
public enum PageOpening { Opened, NoBrowser, SwitchedOff }

/// <summary>
/// Every web page the game opens (the rating page, a further game's store page, a link) goes through
/// here, so a parent who switched the internet off gets no browser started by the game at all.
/// </summary>
public static class InternetPages
{
    public static PageOpening Open(string url)
    {
        if (!ParentsChoices.NetworkAllowed) return PageOpening.SwitchedOff;
        return Url.Open(url) ? PageOpening.Opened : PageOpening.NoBrowser;
    }
}
