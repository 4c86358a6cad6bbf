using System.Globalization;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Engine.Services;

namespace Fernhollow.Game.MiniGames;

/// <summary>
/// The clock of a timed game: counts minutes, seconds and hundredths while the game runs, shows the
/// stored best time and fills its bar as the best time is used up; at the end keeps the new best.
/// Child 0 is the bar's picture, child 2 the best-time text.
/// </summary>
public sealed class TimerBar : Behaviour
{
    public float minutes;
    public float seconds;
    public float miliseconds;
    public float miliCounter;
    public float miliBest;
    public Text? Timer;
    public Animator? NewBest;
    public BarWidget? TimerVal;
    public bool GameStarted;
    public bool doBar;
    public string TimerType = PrefKeys.PuzzleBest;

    protected override void Start() => TimerVal = GetComponent<BarWidget>();

    public void StartCount(string timerType)
    {
        TimerType = timerType;
        miliBest = Prefs.GetFloat(TimerType, 0f);
        var bestText = Transform.ChildCount > 2 ? Transform.GetChild(2).GameObject.GetComponent<Text>() : null;
        if (miliBest > 0f)
        {
            doBar = true;
            if (bestText != null) bestText.Value = "BEST: " + FormatTime(miliBest / 100f);
        }
        else
        {
            var bar = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
            if (bar != null) bar.Enabled = false;
            if (bestText != null) bestText.Value = "";
        }
        GameStarted = true;
    }

    protected override void Update()
    {
        if (!GameStarted) return;
        miliCounter += Time.DeltaTime * 100f;
        // The clock shows the total itself, carried into seconds and minutes before it is shown: a clock
        // of its own that dropped the hundredths past each full second ran slow and jumped at the stop.
        float whole = MathF.Floor(miliCounter);
        minutes = MathF.Floor(whole / 6000f);
        seconds = MathF.Floor(whole / 100f) % 60f;
        miliseconds = whole % 100f;
        if (Timer != null) Timer.Value = RunningClock();
        if (doBar && TimerVal != null) TimerVal.Value = miliCounter / miliBest;
    }

    public void StopCount()
    {
        GameStarted = false;
        if (miliCounter < miliBest || miliBest == 0f)
        {
            Prefs.SetFloat(TimerType, miliCounter);
            if (NewBest != null)
            {
                NewBest.Speed = ParentsChoices.PulseSpeed;
                NewBest.Play("best");
            }
        }
        if (Timer != null) Timer.Value = FormatTime(miliCounter / 100f);
    }

    public string FormatTime(float time) => MiniGameTime.Format(time);

    /// <summary>The clock as it runs: minutes and seconds, then the whole hundredths of the total.</summary>
    public string RunningClock() => string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}",
        minutes.ToString("00", CultureInfo.InvariantCulture),
        seconds.ToString("00", CultureInfo.InvariantCulture),
        ((int)miliseconds).ToString("00", CultureInfo.InvariantCulture));
}
