using Fernhollow.Engine;
using Fernhollow.Game.MiniGames;

namespace Fernhollow.Game.Tests.MiniGames;

/// <summary>Small stand-ins for the scenes' UI: a timer bar with its three children and animators with named states.</summary>
internal static class MiniGameFixture
{
    public const double Frame = 1 / 30.0;

    public static void Run(World world, float seconds)
    {
        int frames = (int)Math.Round(seconds * 30);
        for (int i = 0; i < frames; i++) world.RunFrame(Frame);
    }

    public static Animator Animated(GameObject obj, params string[] states)
    {
        var c = new AnimatorController(obj.Name);
        foreach (var s in states) c.AddState(s, new AnimationClip(s, 0.3f, false, (_, _, _) => { }));
        c.DefaultState = states[0];
        var a = obj.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    public static GameObject Ui(string name, Transform? parent = null)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>();
        return o;
    }

    /// <summary>A celebration with its hero, caption, caption picture and a few confetti pieces, hidden.</summary>
    public static Celebration Celebration()
    {
        var host = Ui("Celebration");
        var screen = Ui("Party", host.Transform);
        screen.SetActive(false);
        var confetti = Enumerable.Range(0, 3).Select(i => Ui("Piece" + i, screen.Transform).GetComponent<RectTransform>()!).ToList();
        return host.AddComponent(new Celebration
        {
            screen = screen,
            hero = Ui("Hero", screen.Transform).AddComponent<Image>(),
            caption = Ui("Caption", screen.Transform).AddComponent<Text>(),
            captionIcon = Ui("CaptionIcon", screen.Transform).AddComponent<Image>(),
            confetti = confetti,
        });
    }

    /// <summary>A timer bar under a holder: child 0 the bar's picture, 1 the clock, 2 the best time.</summary>
    public static TimerBar Timer(out Image bar, out Text best, out Animator newBest)
    {
        var holder = Ui("TimerHolder");
        var obj = Ui("TimerBar", holder.Transform);
        bar = Ui("Fill", obj.Transform).AddComponent<Image>();
        var clock = Ui("Clock", obj.Transform).AddComponent<Text>();
        best = Ui("Best", obj.Transform).AddComponent<Text>();
        obj.AddComponent(new BarWidget { Fill = bar });
        newBest = Animated(Ui("NewBest", holder.Transform), "idle", "best");
        return obj.AddComponent(new TimerBar { Timer = clock, NewBest = newBest });
    }
}
