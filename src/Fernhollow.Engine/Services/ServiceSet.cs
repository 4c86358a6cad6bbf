using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Engine.Services;

/// <summary>
/// The services a world offers its game. Every service is named by whoever builds the set (a missing
/// one does not compile); <see cref="Offline"/> names the ones for a run that reaches nothing outside
/// the process, each saying once when it is used.
/// </summary>
public sealed record ServiceSet
{
    private ILocalization? _localization;

    public required IPreferences Prefs { get; init; }

    /// <summary>Defaults to one that keeps its choice in <see cref="Prefs"/> and takes English as the system language.</summary>
    public ILocalization Localization
    {
        get => _localization ??= new Localization(Prefs, SystemLanguage.English);
        init => _localization = value;
    }

    public required IHttpService Http { get; init; }
    public required IUrlOpener Urls { get; init; }
    public required IShareSheet ShareSheet { get; init; }
    public required IVibration Vibration { get; init; }
    public required ILocale Locale { get; init; }

    /// <summary>
    /// A run that leaves no trace and reaches nothing outside the process (the content check, benchmarks,
    /// tests): preferences for this run only, English, region "US", no network, no URL or share helper.
    /// </summary>
    /// <param name="log">Where a service used without its real counterpart says so; stderr when null.</param>
    public static ServiceSet Offline(TextWriter? log = null) => new()
    {
        Prefs = new MemoryPreferences(),
        Http = new NoNetwork(log),
        Urls = new NoUrlOpener(log),
        ShareSheet = new NoShareSheet(log),
        Vibration = new NoVibration(),
        Locale = new FixedLocale(),
    };

    /// <summary>
    /// The services of a desktop run: preferences in <paramref name="dataDir"/> (see
    /// <see cref="FilePreferences.DefaultDataDir"/>), the system language and region, the network,
    /// the desktop's URL and mail helpers, a gamepad's rumble for vibration.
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
            Vibration = new GamepadVibration(),
            Locale = new SystemLocale(),
        };
    }

    /// <summary>Connects the services that need the frame (the HTTP pump) to <paramref name="world"/>.</summary>
    public void Attach(World world) => Http.Attach(world);
}
