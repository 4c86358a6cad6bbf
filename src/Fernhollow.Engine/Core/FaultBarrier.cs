using System.Globalization;
using System.Text;
using Fernhollow.Engine.Services;

namespace Fernhollow.Engine;

/// <summary>
/// Keeps a fault in game code from ending the game. With a barrier set on the world, an exception
/// that leaves a behaviour's method, a routine, a delayed call or a UI listener is caught where the
/// frame called it: a behaviour is disabled, a routine stopped, a repeating call cancelled, and the
/// frame goes on (so the frame's preferences are still saved).
/// <para>
/// Each fault is reported once: the first time a behaviour type faults in one place with one kind
/// of exception, the object, the behaviour and the stack go to the log and a line goes to stderr.
/// The same fault again (a level's object rebuilt and failing the same way, a routine started anew
/// every frame) is only counted, and <see cref="Close"/> writes the counts, so a fault that repeats
/// every frame costs a dictionary look-up, not a disk write. After <see cref="MaxReports"/> distinct
/// faults, further ones are only counted.
/// </para>
/// Without a barrier (tests) every fault propagates as it always did.
/// </summary>
public sealed class FaultBarrier
{
    public const int MaxReports = 50;

    private readonly StateLog? _log;
    private readonly TextWriter _errors;
    private readonly Dictionary<(Type, string, Type), int> _seen = new();

    /// <param name="log">The log the full reports go to; none when null.</param>
    /// <param name="errors">Where the one-line notices go; stderr when null.</param>
    public FaultBarrier(StateLog? log, TextWriter? errors = null)
    {
        _log = log;
        _errors = errors ?? Console.Error;
    }

    /// <summary>Faults caught so far, repeats included.</summary>
    public int FaultCount { get; private set; }

    /// <summary>Records a fault of <paramref name="owner"/>'s code in <paramref name="where"/> (a method name, "a routine", ...).</summary>
    internal void Report(Exception e, object? owner, string where)
    {
        FaultCount++;
        var key = (owner?.GetType() ?? typeof(object), where, e.GetType());
        _seen.TryGetValue(key, out int times);
        _seen[key] = times + 1;
        if (times > 0 || _seen.Count > MaxReports) return;

        string what = $"{Describe(owner)}: {where} failed with {e.GetType().Name}: {Printable.Quote(e.Message)}";
        bool logged = _log?.Write($"fault in {what}; the game went on without it\n{Printable.Lines(e.ToString())}") == true;
        _errors.WriteLine(logged
            ? $"fernhollow: {what}; the game goes on without it (details in {_log!.FilePath})"
            : $"fernhollow: {what}; the game goes on without it");
    }

    /// <summary>Writes how often each reported fault came back; the program calls it on the way out.</summary>
    public void Close()
    {
        var repeats = new StringBuilder();
        foreach (var ((owner, where, exception), times) in _seen)
            if (times > 1) repeats.Append(CultureInfo.InvariantCulture, $"\n  {owner.Name}: {where}, {exception.Name}: {times} times");
        if (repeats.Length > 0) _log?.Write("faults that came back this run:" + repeats);
        if (_seen.Count > MaxReports) _log?.Write($"{_seen.Count - MaxReports} further kinds of fault were only counted");
    }

    private static string Describe(object? owner) => owner switch
    {
        Behaviour b => $"{b.GetType().Name} on \"{Printable.Quote(PathOf(b.GameObject))}\"",
        null => "game code",
        _ => owner.GetType().Name,
    };

    private static string PathOf(GameObject obj)
    {
        var path = obj.Name;
        for (var t = obj.Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
