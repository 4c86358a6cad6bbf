using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A perched or hovering pterosaur that flies off when roared at, scattered or tapped (as "Fly2").</summary>
public sealed class Pter : Behaviour
{
    public bool isAvailable;

    public void RunAway() => StartCoroutine(PterFlights.BirdRun(this));
    public void RunAway2() => StartCoroutine(PterFlights.BirdRun2(this));
    public void RunAway3() => StartCoroutine(PterFlights.BirdRun3(this));
    public void RunAway4() => StartCoroutine(PterFlights.BirdRun4(this));
}
