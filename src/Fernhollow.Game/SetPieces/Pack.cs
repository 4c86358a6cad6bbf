using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>What the packs and flocks share: members that move slightly out of step.</summary>
public static class Pack
{
    /// <summary>Gives each member's animator a playback speed of 1 ± 0.2, drawn in member order.</summary>
    public static void SpreadSpeeds(GameObject?[] members)
    {
        foreach (var m in members)
        {
            float speed = 1f + GameRandom.Range(-0.2f, 0.2f);
            var a = m?.GetComponent<Animator>();
            if (a != null) a.Speed = speed;
        }
    }
}
