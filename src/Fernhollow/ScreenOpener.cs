using Fernhollow.Engine.Services;
using Fernhollow.Content.Checks;
using Fernhollow.Engine;

namespace Fernhollow;

/// <summary>
/// For pictures of every screen: FERNHOLLOW_SCREEN="Scene/screen" (a screen of the content check, such
/// as "Match/12 eggs" or "Puzzle/picture 2 solved") brings the started scene into that state one
/// second in, before a screenshot is taken (the screen's own settling time later).
/// </summary>
internal sealed class ScreenOpener
{
    public const string Variable = "FERNHOLLOW_SCREEN";
    private const double After = 1.0;

    private readonly Screens.Screen _screen;
    private double _start = -1;
    private bool _opened;

    private ScreenOpener(Screens.Screen screen) { _screen = screen; }

    /// <summary>The opener the environment asks for; null when it asks for none, and a warning for an unknown screen.</summary>
    public static ScreenOpener? FromEnvironment(TextWriter errors)
    {
        var key = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(key)) return null;
        if (Screens.Find(key.Trim()) is { } screen) return new ScreenOpener(screen);
        errors.WriteLine($"Fernhollow: {Variable}: there is no screen \"{Printable.Quote(key.Trim())}\"; screens: {string.Join(", ", Screens.All().Select(s => s.Key))}");
        return null;
    }

    public void BeforeFrame(World world)
    {
        if (_opened || world.Scenes.ActiveSceneName != _screen.Scene) return;
        if (_start < 0) _start = world.Clock.GameTime;
        if (world.Clock.GameTime - _start < After) return;
        _opened = true;
        _screen.Open(world);
    }
}
