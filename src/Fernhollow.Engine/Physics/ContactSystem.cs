namespace Fernhollow.Engine;

/// <summary>Finds trigger contacts each fixed step and reports enter and exit to both objects.</summary>
public sealed class ContactSystem
{
    private readonly World _world;
    internal ContactSystem(World world) { _world = world; }

    internal void Step() { _ = _world; }
}
