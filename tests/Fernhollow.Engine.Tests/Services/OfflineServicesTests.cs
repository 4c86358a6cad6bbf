/*
 * Runs a world on ServiceSet.Offline and uses the static facades as game code would, checking that
 * calls are refused without throwing. Notices go to the writer handed to Offline, and repeats are
 * dropped per writer, even across worlds.
 */
using Fernhollow.Engine;
using Fernhollow.Engine.Services;

namespace Fernhollow.Engine.Tests.Services;

/// <summary>A run without the outside world: each missing service fails softly and says so once.</summary>
public class OfflineServicesTests
{
    [Fact]
    public void Each_offline_service_refuses_softly_and_says_so_once()
    {
        var log = new StringWriter();
        var world = new World(ServiceSet.Offline(log));

        Assert.False(Url.Open("https://example.org/"));
        Assert.False(Url.Open("https://example.org/again"));
        var share = Share.File("/tmp/picture.png", "subject", "text");
        Assert.False(share.Handed);
        // The share is not handed on, but the caller still gets the file's path and can tell the
        // user where it is.
        Assert.Equal("/tmp/picture.png", share.SavedPath);
        Share.File("/tmp/picture.png", "subject", "text");
        Vibrator.Vibrate(40);
        Assert.Equal("US", Locale.CountryCode);

        var request = Http.Get("https://example.org/catalogue", TimeSpan.FromSeconds(5), 1000);
        Http.Get("https://example.org/catalogue", TimeSpan.FromSeconds(5), 1000);
        world.RunFrame(1 / 30.0);
        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);

        // Another world telling the same place says nothing again: a run of many worlds hears it once.
        new World(ServiceSet.Offline(log));
        Assert.False(Url.Open("https://example.org/"));

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Url, Share and Http are each called more than once above, so any repeated notice would
        // raise the count or fail the distinct check.
        Assert.Equal(3, lines.Length);
        Assert.Equal(3, lines.Distinct().Count());
    }

    [Fact]
    public void Offline_preferences_last_for_the_run_only()
    {
        var world = new World(ServiceSet.Offline(TextWriter.Null));
        Prefs.SetInt("GameID", 4);
        world.RunFrame(1 / 30.0);
        Assert.Equal(4, Prefs.GetInt("GameID"));
        // A new offline set starts with empty preferences, so runs cannot affect one another.
        Assert.False(new World(ServiceSet.Offline(TextWriter.Null)).Services.Prefs.HasKey("GameID"));
    }
}
