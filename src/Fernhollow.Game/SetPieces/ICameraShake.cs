namespace Fernhollow.Game.SetPieces;

/// <summary>The camera's bump when something heavy lands, falls or strikes.</summary>
public interface ICameraShake
{
    void ShakeIt(int MS);
}
