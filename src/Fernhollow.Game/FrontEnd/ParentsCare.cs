using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// The parents' care window, opened from the settings window: whether the further games may come from
/// the internet, calm play, and how long a day the child may play.
/// </summary>
public sealed class ParentsCare : Behaviour
{
    public Image? networkSwitch;
    public Image? calmSwitch;
    /// <summary>One button per entry of <see cref="ParentsChoices.Limits"/>, in that order.</summary>
    public Image?[] limitButtons = Array.Empty<Image?>();
    /// <summary>The "on" and "off" pictures of a switch.</summary>
    public Sprite?[] OnOff = new Sprite?[2];
    /// <summary>The pictures of a limit button: entry 0 chosen, entry 1 not chosen.</summary>
    public Sprite?[] Chosen = new Sprite?[2];
    public AudioClip? tapSound;

    protected override void OnEnable() => Show();

    /// <summary>Closing the settings window beneath closes this one too, so it does not greet the next opening.</summary>
    protected override void OnDisable() => GameObject.SetActive(false);

    public void SetNetwork() => Toggle(PrefKeys.NetworkOn, ParentsChoices.NetworkAllowed);

    public void SetCalm()
    {
        Toggle(PrefKeys.CalmMode, ParentsChoices.Calm);
        ParentsChoices.ApplyCalm(World.Current.Mixer);
    }

    public void SetLimit(int minutes)
    {
        if (!ParentsChoices.Limits.Contains(minutes)) return;
        Prefs.SetInt(PrefKeys.PlayLimit, minutes);
        Tap();
        Show();
    }

    private void Toggle(string key, bool wasOn)
    {
        Prefs.SetInt(key, wasOn ? 0 : 1);
        Tap();
        Show();
    }

    private void Show()
    {
        SetPicture(networkSwitch, OnOff, ParentsChoices.NetworkAllowed);
        SetPicture(calmSwitch, OnOff, ParentsChoices.Calm);
        int limit = ParentsChoices.LimitMinutes;
        for (int i = 0; i < limitButtons.Length && i < ParentsChoices.Limits.Count; i++)
            SetPicture(limitButtons[i], Chosen, ParentsChoices.Limits[i] == limit);
    }

    private static void SetPicture(Image? image, Sprite?[] pair, bool first)
    {
        if (image != null && pair.Length == 2 && pair[first ? 0 : 1] is { } sprite) image.Sprite = sprite;
    }

    private void Tap()
    {
        if (tapSound != null) GetComponent<AudioSource>()?.PlayOneShot(tapSound);
    }
}
