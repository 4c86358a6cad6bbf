using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>The level's buttons and hint hand, as a machine that took the player's walk over gives them back.</summary>
public interface ILevelControls
{
    /// <summary>Shows the buttons of walking on again.</summary>
    void SetUpButs();

    /// <summary>Points the hint hand at a thing for the child to tap.</summary>
    void PointToTap(GameObject target);
}
