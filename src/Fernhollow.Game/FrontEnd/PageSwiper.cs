using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// The map's swipe area: follows the finger sideways (the page beside comes into view), turns a long
/// enough swipe into a page change and always slides back to where it started (the pages themselves
/// are moved, and counted, by the map).
/// </summary>
public sealed class PageSwiper : Behaviour, IDragHandler, IEndDragHandler
{
    public Vector3 panelLocation;
    /// <summary>Share of the screen width a swipe must cover to turn the page.</summary>
    public float percentThreshold = 0.2f;
    /// <summary>Seconds of the slide back.</summary>
    public float easing = 0.2f;
    public MapManager? mapManager;

    protected override void Start()
    {
        panelLocation = Transform.Position;
    }

    public void OnDrag(PointerEventData data)
    {
        float difference = data.PressPosition.X - data.Position.X;
        Transform.Position = panelLocation - new Vector3(difference, 0f, 0f);
    }

    public void OnEndDrag(PointerEventData data)
    {
        float percentage = (data.PressPosition.X - data.Position.X) / Screen.Width;
        if (MathF.Abs(percentage) >= percentThreshold)
        {
            // The map keeps the page count, for the arrows and the swipes alike.
            mapManager?.MoveScreen(percentage > 0 ? 1 : -1);
        }
        StartCoroutine(SmoothMove(Transform.Position, panelLocation, easing));
    }

    public IEnumerator SmoothMove(Vector3 startpos, Vector3 endpos, float seconds)
    {
        float t = 0f;
        while (t <= 1f)
        {
            t += Time.DeltaTime / seconds;
            Transform.Position = Vector3.Lerp(startpos, endpos, MathEx.SmoothStep01(t));
            yield return null;
        }
    }
}
