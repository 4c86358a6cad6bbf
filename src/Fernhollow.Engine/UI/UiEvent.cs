namespace Fernhollow.Engine;

/// <summary>A list of parameterless listeners. Listeners added or removed while it runs take effect on the next call.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var run = _snapshot;
        for (int i = 0; i < run.Length; i++)
        {
            try { run[i](); }
            catch (Exception e) when (World.HasCurrent && World.Current.Faults != null)
            {
                // The other listeners still hear of the press.
                World.Current.Faults.Report(e, run[i].Target, run[i].Method.Name + " (a UI listener)");
            }
        }
    }
}
