using System.Collections;
using System.Globalization;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Images;
using Fernhollow.Game.App;

namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// The parental gate: a parents' button must be held for three seconds while a bar shrinks and the
/// seconds left count down; letting go cancels. It opens the settings and further-games windows,
/// shares a screenshot of the menu and opens the store page for rating.
/// </summary>
public sealed class ParentalManager : Behaviour
{
    public const string ShareFileName = "Share.png";
    public const float BarLength = 270f;
    public const int Steps = 60;
    private const float CountStep = 0.05f, FadeStep = 0.025f;

    public CanvasGroup? mainCanvas;
    public GameObject? shareCanvas;
    public CanvasGroup? ParentGate;
    public GameObject? SettingsWindow;
    public GameObject? MoreWindow;
    public RectTransform? Parent;
    public Text? ParentTxt;
    public AudioSource? audioSource;
    public bool ParentRunning;
    /// <summary>A note for the parent (what became of a share, where to rate us); its texts are the message and a detail line.</summary>
    public GameObject? Notice;
    public Text? NoticeText;
    public Text? NoticeDetail;

    /// <summary>Where the last share picture was written, or null when none was.</summary>
    public string? LastSharePath { get; private set; }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (ParentGate != null && ParentGate.Transform.ChildCount >= 2)
        {
            Parent = ParentGate.Transform.GetChild(0).GameObject.GetComponent<RectTransform>();
            ParentTxt = ParentGate.Transform.GetChild(1).GameObject.GetComponentInChildren<Text>();
        }
    }

    public void OpenParent(string toOpen)
    {
        if (toOpen == "Off")
        {
            CancelParent();
            return;
        }
        PlayGateSound();
        StartCoroutine(ParentShow(true));
        StartCoroutine(ParentCount(toOpen));
    }

    public void CancelParent()
    {
        if (!ParentRunning) return;
        StopAllCoroutines();
        ParentRunning = false;
        StartCoroutine(ParentShow(false));
    }

    public void CloseWindow(string WindowClose)
    {
        StartCoroutine(ParentShow(false));
        PlayGateSound();
        if (ParentGate != null) ParentGate.Alpha = 0f;
        if (WindowClose == "More") MoreWindow?.SetActive(false);
        else if (WindowClose == "Settings") SettingsWindow?.SetActive(false);
    }

    /// <summary>The gate fades in by 0.2 or out by 0.05 every 0.025 s, keeping to the clock whatever the frame rate.</summary>
    public IEnumerator ParentShow(bool ShowIt)
    {
        if (ParentGate == null) yield break;
        var gate = ParentGate;
        bool Going() => ShowIt ? gate.Alpha < 1f : gate.Alpha > 0f;
        double start = Time.Now;
        int done = 0;
        while (Going())
        {
            for (int due = Time.StepsSince(start, FadeStep) + 1; done < due && Going(); done++) gate.Alpha += ShowIt ? 0.2f : -0.05f;
            yield return null;
        }
    }

    /// <summary>
    /// The countdown: 60 steps of 0.05 s from the press, each step keeping to the clock rather than to
    /// the frame the last one ended on (at 30 frames a second a 0.05 s wait lasts two frames, which
    /// stretched the three seconds to four). Held to its end the gate is passed: letting go then no
    /// longer cancels, and the gate vanishes and its target opens 0.25 s later.
    /// </summary>
    public IEnumerator ParentCount(string target)
    {
        ParentRunning = true;
        float timeLeft = 3f;
        SetBar(BarLength);
        double start = Time.Now;
        int step = 0;
        while (true)
        {
            int due = Math.Min(Steps, Time.StepsSince(start, CountStep) + 1);
            if (step < due)
            {
                for (; step < due; step++) timeLeft -= CountStep;
                if (ParentTxt != null) ParentTxt.Value = CountdownText(Texts.Text((int)WordIDs.HoldFor), timeLeft);
                SetBar(timeLeft / 3f * BarLength);
            }
            if (Time.StepsSince(start, CountStep) >= Steps) break;
            yield return null;
        }
        ParentRunning = false;

        while (Time.Now - start < Steps * CountStep + 0.25f - 1e-4) yield return null;
        if (ParentGate != null) ParentGate.Alpha = 0f;
        Open(target);
        PlayGateSound();
    }

    /// <summary>The countdown line: the word, a space and the seconds left rounded half to even.</summary>
    public static string CountdownText(string holdFor, float timeLeft)
        => holdFor + " " + MathF.Round(timeLeft, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);

    public IEnumerator ShareGame()
    {
        if (mainCanvas != null) mainCanvas.Alpha = 0f;
        shareCanvas?.SetActive(true);
        CameraAnimator?.Play("ShareGame");
        yield return WaitForSeconds.Of(0.5f);

        // Capture what was drawn after the menu went away.
        yield return WaitForEndOfFrame.Instance;
        LastSharePath = WriteScreenshot();
        yield return WaitForEndOfFrame.Instance;

        ShareResult? shared = null;
        if (LastSharePath != null)
        {
            string text = GameLinks.WebPage + " " + Texts.Text((int)WordIDs.ShareTxt);
            shared = Share.File(LastSharePath, Texts.Text((int)WordIDs.ShareTitle), text);
        }
        yield return WaitForSeconds.Of(0.5f);

        shareCanvas?.SetActive(false);
        CameraAnimator?.Play("MenuCam");
        if (mainCanvas != null) mainCanvas.Alpha = 1f;
        // Tell the parent what happened: the mail program has the picture, or where it was saved.
        if (shared is { } result)
        {
            if (result.Handed) ShowNotice(WordIDs.ShareMailed, "");
            else ShowNotice(WordIDs.ShareSaved, result.SavedPath);
        }
    }

    /// <summary>Shows the note for the parent with a message and a detail line (a folder, an address).</summary>
    public void ShowNotice(WordIDs message, string detail)
    {
        if (NoticeText != null) NoticeText.Value = Texts.Text((int)message);
        if (NoticeDetail != null) NoticeDetail.Value = detail;
        Notice?.SetActive(true);
    }

    /// <summary>The note's close button.</summary>
    public void CloseNotice()
    {
        PlayGateSound();
        Notice?.SetActive(false);
    }

    /// <summary>
    /// Opens the rating page; without a browser to open it, shows its address, and with the internet
    /// switched off in the parents' care, says so, instead of doing nothing.
    /// </summary>
    private void Rate()
    {
        switch (InternetPages.Open(GameLinks.RatePage))
        {
            case PageOpening.NoBrowser: ShowNotice(WordIDs.RateHere, GameLinks.RatePage); break;
            case PageOpening.SwitchedOff: ShowNotice(WordIDs.InternetOff, ""); break;
        }
    }

    private void Open(string target)
    {
        switch (target)
        {
            case "Settings": SettingsWindow?.SetActive(true); break;
            case "More": MoreWindow?.SetActive(true); break;
            case "Share": StartCoroutine(ShareGame()); break;
            case "Rate": Rate(); break;
        }
    }

    /// <summary>
    /// Writes the screen as "Share.png" in the cache folder, replacing an earlier one. Without a window
    /// (no capture) or without a folder there is nothing to share, and a failed write is not the child's problem.
    /// </summary>
    private static string? WriteScreenshot()
    {
        if (World.Current.ScreenCapture is not { } capture) return null;
        if (CacheFolder.Get() is not { } folder) return null;
        try
        {
            var shot = capture.CaptureScreen();
            var pixels = (byte[])shot.Pixels.Clone();
            // The share picture is opaque, whatever the drawing left in the alpha channel.
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            var path = Path.Combine(folder, ShareFileName);
            File.WriteAllBytes(path, PngEncoder.Encode(shot.Width, shot.Height, pixels));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return null;
        }
    }

    private void SetBar(float length)
    {
        if (Parent != null) Parent.Transform.LocalScale = new Vector3(length, 1f, 1f);
    }

    private void PlayGateSound()
    {
        if (audioSource?.Clip is { } clip) audioSource.PlayOneShot(clip);
    }

    private static Animator? CameraAnimator => Camera.Main?.GameObject.GetComponent<Animator>();
}
