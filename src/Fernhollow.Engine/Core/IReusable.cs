namespace Fernhollow.Engine;

/// <summary>
/// A component that a reusable template (<see cref="ObjectTemplate.Reuse"/>) may build once and use again.
/// The engine puts back for every object of the tree what it keeps itself (active flags, local poses,
/// names, tags, layers, the enabled flags of behaviours) and runs the whole lifecycle again, from
/// <c>Awake</c> on; the component puts back the rest of its own state here.
/// </summary>
public interface IReusable
{
    /// <summary>Called once, right after the template built the tree: note what <see cref="ResetForReuse"/> is to put back.</summary>
    void KeepAsBuilt();

    /// <summary>
    /// Called after the tree was removed (its <c>OnDestroy</c> has run), before it is used again: put the
    /// component back as it was when built, so the next instance cannot tell it from a fresh one.
    /// </summary>
    void ResetForReuse();
}
