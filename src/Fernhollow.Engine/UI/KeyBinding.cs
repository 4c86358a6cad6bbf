namespace Fernhollow.Engine;

/// <summary>
/// Lets keys press this UI object as a finger would: down while a key is held, up (and a click) when
/// it is let go. A key acts only while the object could be touched (shown, interactable and not
/// covered by something above it); of several objects bound to one key, the highest
/// <see cref="Priority"/> that can be touched takes it.
/// </summary>
public sealed class KeyBinding : Behaviour
{
    public Key[] Keys { get; set; } = Array.Empty<Key>();
    public int Priority { get; set; }
}

/// <summary>Marks where the keyboard focus starts on a screen: the control a child would press first.</summary>
public sealed class FirstFocus : Behaviour
{
}
