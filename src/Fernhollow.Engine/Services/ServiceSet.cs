namespace Fernhollow.Engine.Services;

/// <summary>
/// The services a world offers its game; the host picks desktop or in-memory implementations.
/// Anything not given is an in-memory double, so a test sets only what it looks at.
/// </summary>
public sealed class ServiceSet
{
    private ILocalization? _localization;

    public required IPreferences Prefs { get; init; }

    /// <summary>Defaults to one that keeps its choice in <see cref="Prefs"/> and takes English as the system language.</summary>
    public ILocalization Localization
    {
        get => _localization ??= new Localization(Prefs, SystemLanguage.English);
        init => _localization = value;
    }

    public IHttpService Http { get; init; } = new MemoryHttpService();
    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();
    public IShareSheet ShareSheet { get; init; } = new RecordingShareSheet();
    public IVibration Vibration { get; init; } = new RecordingVibration();
    public ILocale Locale { get; init; } = new FixedLocale();

    public static ServiceSet InMemory() => new() { Prefs = new MemoryPreferences() };

    /// <summary>
    /// The services of a desktop run: preferences in <paramref name="dataDir"/> (see
    /// <see cref="FilePreferences.DefaultDataDir"/>), the system language and region, the network,
    /// the desktop's URL and mail helpers.
    /// </summary>
    /// <param name="errors">Where problems are reported; stderr when null.</param>
    public static ServiceSet Desktop(string dataDir, TextWriter? errors = null)
    {
        var prefs = new FilePreferences(dataDir, errors);
        return new ServiceSet
        {
            Prefs = prefs,
            Localization = new Localization(prefs, SystemLanguage.Detect()),
            Http = new HttpService(),
            Urls = new DesktopUrlOpener(errors),
            ShareSheet = new DesktopShareSheet(errors),
            Vibration = new NoVibration(),
            Locale = new SystemLocale(),
        };
    }

    /// <summary>Connects the services that need the frame (the HTTP pump) to <paramref name="world"/>.</summary>
    public void Attach(World world) => Http.Attach(world);
}
