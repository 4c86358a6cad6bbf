namespace Fernhollow.Game.SetPieces;

/// <summary>The player dinosaur as the encounters and machines of a level hand it back its walk.</summary>
public interface IPlayerDino
{
    /// <summary>A machine that carried the player over a gap has put it down.</summary>
    void EndJump();

    /// <summary>Ends the meeting holding the player and lets it walk on.</summary>
    void ResetRoar();

    /// <summary>The player is struck (<paramref name="damage"/>) or shakes off a blow that missed.</summary>
    void HitMammoth(bool damage);
}
