namespace Fernhollow.Engine;

/// <summary>
/// Lets the keys carry this control's drag: with the ring on it, Enter or Space picks it up, the arrows
/// and Tab carry it from one <see cref="DropSpot"/> to the next (or back to where it was picked up) as a
/// finger dragging it there would, and Enter or Space puts it down. A pointer press puts it down where it is.
/// </summary>
public sealed class Carryable : Behaviour
{
}

/// <summary>
/// A place the keys can carry a <see cref="Carryable"/> control to: the drag is brought to the middle
/// of this box. A place with something a finger would touch lying on it (a piece already put there)
/// is not offered.
/// </summary>
public sealed class DropSpot : Behaviour
{
}

/// <summary>Answers a tap the keys make on a <see cref="SceneTarget"/> object.</summary>
public interface ISceneTapHandler { void OnSceneTap(); }

/// <summary>
/// Puts a thing of the 3D scene among the controls the ring visits: the ring goes round its collider
/// as the main camera shows it, and Enter or Space calls the object's <see cref="ISceneTapHandler"/>s.
/// Offered only while its collider is live and its middle is on the screen with no control lying on it.
/// When the ringed thing goes (popped, or off the screen), the ring moves on to the nearest other one.
/// </summary>
public sealed class SceneTarget : Behaviour
{
    private EventSystem? _events;

    internal override void OnAddedInternal()
    {
        base.OnAddedInternal();
        _events = EventSystem.For(GameObject.World);
        _events.Register(this);
    }

    internal override void OnRemovedInternal()
    {
        base.OnRemovedInternal();
        _events?.Unregister(this);
        _events = null;
    }
}
