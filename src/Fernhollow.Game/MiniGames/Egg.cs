using Fernhollow.Engine;

namespace Fernhollow.Game.MiniGames;

/// <summary>One egg of the matching game: which picture it hides and whether it is cracked open.</summary>
public sealed class Egg : Behaviour
{
    public int EggID;
    public bool isOpen;

    protected override void Awake()
    {
        // Slightly different speeds keep the eggs from wobbling in step.
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Speed = 1f + GameRandom.Range(-0.2f, 0.2f);
    }
}
