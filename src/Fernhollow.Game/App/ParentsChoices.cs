using Fernhollow.Engine;
using Fernhollow.Engine.Services;

namespace Fernhollow.Game.App;

/// <summary>What the parents chose in their care window, as the rest of the game reads it.</summary>
public static class ParentsChoices
{
    /// <summary>The limits a parent can pick, in minutes a day; 0 is no limit.</summary>
    public static readonly IReadOnlyList<int> Limits = new[] { 0, 15, 30, 45, 60 };

    /// <summary>True unless a parent switched the further games from the internet off.</summary>
    public static bool NetworkAllowed => Prefs.GetInt(PrefKeys.NetworkOn, 1) != 0;

    /// <summary>True while calm play is chosen.</summary>
    public static bool Calm => Prefs.GetInt(PrefKeys.CalmMode, 0) == 1;

    /// <summary>The level of the loud sounds (calls, stomps, the rumble) in calm play: about a third as loud.</summary>
    public const float CalmLoudDb = -9f;

    /// <summary>
    /// Turns the mixer's loud group down in calm play and lets only one of its sounds play at a time,
    /// so every call, stomp and rumble of every screen comes softer and fewer; full and free otherwise.
    /// </summary>
    public static void ApplyCalm(AudioMixer mixer)
    {
        mixer.SetFloat(AudioMixer.LoudGroup, Calm ? CalmLoudDb : 0f);
        if (mixer.FindGroup(AudioMixer.LoudGroup) is { } loud) loud.VoiceLimit = Calm ? 1 : 0;
    }

    /// <summary>How fast the glows and marks that pulse on and on go (the hint's glow, a new best time): slower in calm play.</summary>
    public static float PulseSpeed => Calm ? 0.5f : 1f;

    /// <summary>The daily limit in minutes, 0 for none; a stored value that is not one of the choices counts as none.</summary>
    public static int LimitMinutes
    {
        get
        {
            int stored = Prefs.GetInt(PrefKeys.PlayLimit, 0);
            return Limits.Contains(stored) ? stored : 0;
        }
    }
}
