using Fernhollow.Engine;
using Fernhollow.Game.App;

namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// What the parents' gate of the rest screen opens: the day's limit is lifted (the parent has decided
/// that play goes on today) and the menu comes back.
/// </summary>
public sealed class RestWakeUp : Behaviour
{
    protected override void OnEnable()
    {
        if (PlayClock.Of(World.Current) is { } clock) PlayDiary.LiftFor(clock.Today);
        Scenes.Load(SceneLoader.Fallback);
    }
}
