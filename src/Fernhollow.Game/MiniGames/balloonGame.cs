using Fernhollow.Engine;

namespace Fernhollow.Game.MiniGames;

/// <summary>A decorative balloon that only picks its colour.</summary>
public sealed class balloonGame : Behaviour
{
    public MeshRenderer? mat;

    protected override void Start()
    {
        mat = GetComponent<MeshRenderer>();
        if (mat != null) mat.Material.Color = BalloonColors.Pick();
    }
}
