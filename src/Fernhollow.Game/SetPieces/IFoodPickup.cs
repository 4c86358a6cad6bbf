namespace Fernhollow.Game.SetPieces;

/// <summary>A food pickup an encounter or machine hands out.</summary>
public interface IFoodPickup
{
    /// <summary>Makes the food edible; where asked also pointed at by the hint and tappable.</summary>
    void MakeEdible(bool showPointer, bool allowClickable);
}
