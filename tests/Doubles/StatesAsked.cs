using Fernhollow.Engine;

namespace Fernhollow.Testing;

/// <summary>Records every state any animator of a world was asked to play, found on its model or not.</summary>
public sealed class StatesAsked
{
    private readonly List<(Animator Animator, string State)> _asked = new();

    public StatesAsked(World world) => world.StateAsked += (animator, state) => _asked.Add((animator, state));

    /// <summary>The states asked of <paramref name="obj"/>'s animator, in order.</summary>
    public IEnumerable<string> Of(GameObject obj) => _asked.Where(a => a.Animator.GameObject == obj).Select(a => a.State);

    public bool Played(Component c, string state) => Of(c.GameObject).Contains(state);

    /// <summary>How many requests were heard so far, on any animator.</summary>
    public int Count => _asked.Count;
}
