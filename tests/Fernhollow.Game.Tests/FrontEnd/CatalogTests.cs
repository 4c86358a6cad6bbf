/*
 * Follows the more-games window from the raw list text to the store page that a button opens.
 * MoreGamesCatalog parses the list and judges icon addresses, GameLinks builds page addresses, and
 * LoadMoreGames fetches the list, lays out the buttons and fills in their icons. Most window tests
 * use the nested Window with in-memory services, step some frames, and then look at buttons,
 * requests and the loading, offline and switched-off looks. The last test swaps in a real HTTP
 * service on the loopback, so it must wait in real time while it steps frames.
 */
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using System.Text;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;
using Fernhollow.Engine.Services.Images;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Game.Tests.FrontEnd;

public class CatalogTests
{
    private const string Endpoint = "https://catalogue.test/";
    private static readonly string Address = Endpoint + "games/androidtoddler.php?SHOWTYPE=2";

    // Parsing -----------------------------------------------------------------------------------------------

    public static TheoryData<string, string[]> Bodies => new()
    {
        { "https://i/a.png<SPLIT>Dino World<SPLIT>dinoworld<SPLAT>", new[] { "https://i/a.png|dinoworld" } },
        { "a<SPLIT>b<SPLIT>c<SPLIT>d<SPLIT>e<SPLAT>trailing text", new[] { "a|c" } },
        { " a <SPLIT><SPLIT> c <SPLAT>", new[] { " a | c " } },
        { "a<SPLIT>b<SPLIT>c", Array.Empty<string>() },
        { "", Array.Empty<string>() },
        { "<html><body>502 Bad Gateway</body></html>", Array.Empty<string>() },
        { "<SPLAT><SPLAT><SPLAT>", Array.Empty<string>() },
        { "only<SPLIT>two<SPLAT>x<SPLIT>y<SPLIT>z<SPLAT>", new[] { "x|z" } },
        { "<SPLIT><SPLIT><SPLAT>", new[] { "|" } },
    };

    /// <summary>
    /// An entry exists once its &lt;SPLAT&gt; is reached, so text after the last marker is dropped.
    /// The first field becomes the icon and the third the game id; the second and any beyond the
    /// third are ignored. Fewer than three fields make no entry, but empty ones do count:
    /// "&lt;SPLIT&gt;&lt;SPLIT&gt;&lt;SPLAT&gt;" gives two empty strings. Spaces are kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void Entries_end_at_their_marker_and_keep_their_fields_as_split(string body, string[] expected)
        => Assert.Equal(expected, MoreGamesCatalog.Parse(body).Select(e => e.IconUrl + "|" + e.GameID).ToArray());

    [Fact]
    public void A_flood_of_entries_stops_at_the_cap_and_noise_never_throws()
    {
        // The list holds 10,000 well-formed entries, so only the cap can make the count equal
        // MaxEntries.
        var flood = string.Concat(Enumerable.Repeat("i<SPLIT>n<SPLIT>g<SPLAT>", 10_000));
        Assert.Equal(MoreGamesCatalog.MaxEntries, MoreGamesCatalog.Parse(flood).Count);

        // The fixed seed repeats the same bodies on each run, so a failure can be reproduced. The
        // pieces "<SPL" and "AT>" can land side by side and form a whole marker, or stay apart as
        // broken ones.
        var random = new Random(7);
        string[] parts = { "<SPLAT>", "<SPLIT>", "<SPL", "AT>", "\0", "\uFFFD", "https://", "\r\n", "x", "💥" };
        for (int n = 0; n < 500; n++)
        {
            var body = string.Concat(Enumerable.Range(0, random.Next(0, 40)).Select(_ => parts[random.Next(parts.Length)]));
            foreach (var e in MoreGamesCatalog.Parse(body)) Assert.NotNull(e.GameID);
        }
    }

    /// <summary>
    /// The id is appended unescaped to the query of the page address, so a character such as &amp;
    /// would begin another parameter. Anything but a plain name therefore gives null, not a
    /// cleaned-up address. Dots are accepted inside a name but not at its start.
    /// </summary>
    [Theory]
    [InlineData("dinoworld", true)]
    [InlineData("kids.puzzle_2", true)]
    [InlineData("", false)]
    [InlineData("a/../../b", false)]
    [InlineData("x&referrer=evil", false)]
    [InlineData("two words", false)]
    [InlineData("..", false)]
    [InlineData(".hidden", false)]
    [InlineData("spiel\u00e9", false)]
    [InlineData("a\nb", false)]
    public void A_store_page_is_made_only_from_a_plain_package_name(string gameId, bool made)
    {
        var page = GameLinks.StorePage(gameId);
        if (made) Assert.Equal("https://play.google.com/store/apps/details?id=com.quillet." + gameId, page);
        else Assert.Null(page);
    }

    /// <summary>
    /// The address must be absolute and use https. A bare "icon.png" is refused, not resolved
    /// against the list's address.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.test/icon.png", true)]
    [InlineData("http://cdn.test/icon.png", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("icon.png", false)]
    [InlineData("", false)]
    public void Icons_are_fetched_only_over_https(string url, bool fetched) => Assert.Equal(fetched, MoreGamesCatalog.IsIconAddress(url));

    // Loading the window ----------------------------------------------------------------------------------------

    private sealed class Window
    {
        public readonly World World;
        public readonly MemoryHttpService Http = new();
        public readonly RecordingUrlOpener Urls = new();
        public readonly LoadMoreGames Loader;
        public readonly GameObject Placeholder, Loading, Offline, SwitchedOff;

        /// <summary>
        /// The canned answers are registered before the loader exists, so its first request can
        /// already find them. When http is given it takes the place of Http, whose Requested list
        /// then stays empty.
        /// </summary>
        public Window(Action<MemoryHttpService> answers, string endpoint = Endpoint, IHttpService? http = null, bool networkOn = true)
        {
            answers(Http);
            var prefs = new MemoryPreferences();
            // The key is written just for the switched-off case; in the other windows it is
            // missing, and a missing key counts as switched on.
            if (!networkOn) prefs.SetInt(PrefKeys.NetworkOn, 0);
            World = new World(ServiceSet.Offline() with { Prefs = prefs, Http = http ?? Http, Urls = Urls });
            var content = new GameObject("Content");
            content.AddComponent<RectTransform>();
            // The placeholder is a child of the same object that receives the buttons, so a test
            // can tell whether a list replaced the content or left it alone.
            Placeholder = new GameObject("NothingYet", content.Transform);
            Loading = new GameObject("Loading");
            Offline = new GameObject("Offline");
            Offline.SetActive(false);
            SwitchedOff = new GameObject("SwitchedOff");
            SwitchedOff.SetActive(false);
            // The initializer sets the template, the endpoint and the three looks before
            // AddComponent attaches the loader, so it never runs without them.
            Loader = content.AddComponent(new LoadMoreGames
            {
                moreGames = Template, catalogEndpoint = endpoint, loadingLook = Loading, offlineLook = Offline, switchedOffLook = SwitchedOff,
            });
        }

        /// <summary>
        /// Children are read afresh on each call and picked by the template's name, so the
        /// placeholder is not counted as a button.
        /// </summary>
        public List<GameObject> Buttons => Enumerable.Range(0, Loader.Transform.ChildCount)
            .Select(i => Loader.Transform.GetChild(i).GameObject).Where(g => g.Name == "MoreGame").ToList();

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++) World.RunFrame(1 / 30.0);
        }
    }

    /// <summary>
    /// One shared instance, so Assert.Same can prove that a button still has its original picture
    /// and not merely a similar one.
    /// </summary>
    private static readonly Sprite Blank = new(new Texture2D(1, 1, "blank"));

    /// <summary>
    /// The factory makes a new object with its own components for each button; the sprite is the
    /// one thing they share.
    /// </summary>
    private static readonly ObjectTemplate Template = new("MoreGame", () =>
    {
        var o = new GameObject("MoreGame");
        o.AddComponent<RectTransform>();
        o.AddComponent(new Image { Sprite = Blank });
        o.AddComponent<OpenMoreGames>();
        return o;
    });

    /// <summary>
    /// The middle field is filler, as the parser does not use it.
    /// </summary>
    private static string Entry(string icon, string id) => icon + "<SPLIT>name<SPLIT>" + id + "<SPLAT>";

    [Fact]
    public void Four_entries_make_a_grid_of_three_a_row_at_half_size_and_replace_the_placeholder()
    {
        // The icon addresses have no answer registered, yet the buttons appear: layout does not
        // depend on the icons arriving.
        var w = new Window(h => h.Respond(Address, string.Concat(Enumerable.Range(0, 4).Select(i => Entry("https://cdn.test/" + i + ".png", "game" + i)))));
        w.Run(3);

        var buttons = w.Buttons;
        // Columns are 128 apart from x 80, and rows 160 apart from y -20. Index 3 is column 0 of
        // row 1, so it sits at (80, -180).
        Assert.Equal(new[] { new Vector3(80, -20, 0), new Vector3(208, -20, 0), new Vector3(336, -20, 0), new Vector3(80, -180, 0) },
            buttons.Select(b => b.Transform.LocalPosition));
        Assert.All(buttons, b => Assert.Equal(new Vector3(0.5f), b.Transform.LocalScale));
        Assert.Equal(new[] { "game0", "game1", "game2", "game3" }, buttons.Select(b => b.GetComponent<OpenMoreGames>()!.GameID));
        Assert.True(w.Placeholder.IsDestroyed);
        Assert.Equal(new[] { Address, "https://cdn.test/0.png", "https://cdn.test/1.png", "https://cdn.test/2.png", "https://cdn.test/3.png" }, w.Http.Requested);

        buttons[3].GetComponent<OpenMoreGames>()!.ShowMoreApp();
        Assert.Equal(new[] { GameLinks.StorePagePrefix + "game3" }, w.Urls.Opened);
    }

    [Fact]
    public void A_good_icon_fills_its_button_and_a_bad_or_unsafe_one_leaves_the_picture()
    {
        var rgba = Enumerable.Repeat((byte)200, 3 * 2 * 4).ToArray();
        var png = PngEncoder.Encode(3, 2, rgba);
        var w = new Window(h =>
        {
            // Four ways an icon can turn out, in button order: a decodable picture, bytes that are
            // no picture, an address that is not https, and one that gets no answer. The last
            // entry also carries an id that makes no store page.
            h.Respond(Address, Entry("https://cdn.test/good.png", "a") + Entry("https://cdn.test/junk.png", "b")
                + Entry("http://cdn.test/plain.png", "c") + Entry("https://cdn.test/missing.png", "d&x=1"));
            h.Respond("https://cdn.test/good.png", png);
            h.Respond("https://cdn.test/junk.png", Encoding.UTF8.GetBytes("<?php system($_GET['c']); ?>"));
        });
        w.Run(4);

        var pictures = w.Buttons.Select(b => b.GetComponent<Image>()!.Sprite!).ToArray();
        // The odd size of 3 by 2 tells the downloaded picture from the 1 by 1 blank one.
        Assert.Equal((3, 2), (pictures[0].Texture.Width, pictures[0].Texture.Height));
        Assert.All(pictures.Skip(1), p => Assert.Same(Blank, p));
        Assert.DoesNotContain("http://cdn.test/plain.png", w.Http.Requested);

        w.Buttons[3].GetComponent<OpenMoreGames>()!.ShowMoreApp();
        // Asked is empty, so the opener was not even called for the id "d&x=1".
        Assert.Empty(w.Urls.Asked);
    }

    [Fact]
    public void Icons_on_the_players_machine_or_networks_are_never_fetched_but_those_on_the_lists_own_server_are()
    {
        string[] icons =
        {
            "https://10.0.0.7/a.png", "https://169.254.169.254/latest/meta-data/", "https://[::1]/b.png", "https://192.168.1.1/c.png",
            "https://10.1.1.1/own.png", "https://cdn.test/public.png",
        };
        // A list served from inside a network (a school's own mirror) may keep its icons beside it.
        const string list = "https://10.1.1.1/" + GameLinks.CatalogPath;
        var w = new Window(h => h.Respond(list, string.Concat(icons.Select((icon, i) => Entry(icon, "g" + i)))), "https://10.1.1.1/");
        w.Run(4);
        Assert.Equal(icons.Length, w.Buttons.Count);
        Assert.Equal(new[] { list, "https://10.1.1.1/own.png", "https://cdn.test/public.png" }, w.Http.Requested);
    }

    [Fact]
    public void A_body_without_an_entry_marker_empties_the_grid()
    {
        // Even with status 500 the body is taken as the list. It holds no complete entry, so the
        // grid ends up empty and the placeholder goes, unlike the case below where no answer
        // comes.
        var w = new Window(h => h.Respond(Address, "a<SPLIT>b<SPLIT>c", status: 500));
        w.Run(3);
        Assert.Empty(w.Buttons);
        Assert.True(w.Placeholder.IsDestroyed);
    }

    [Fact]
    public void Offline_the_window_keeps_what_the_scene_put_in_it_and_says_the_games_are_not_available()
    {
        // With no answer registered the request fails. Ten frames later there has still been one
        // request, so the window does not retry by itself.
        var w = new Window(h => { });
        w.Run(10);
        Assert.False(w.Placeholder.IsDestroyed);
        Assert.Empty(w.Buttons);
        Assert.Equal(new[] { Address }, w.Http.Requested);
        Assert.Equal((false, true), (w.Loading.ActiveSelf, w.Offline.ActiveSelf));
    }

    [Fact]
    public void The_loading_look_goes_when_the_list_has_come()
    {
        var w = new Window(h => h.Respond(Address, Entry("https://cdn.test/0.png", "game0")));
        w.Run(3);
        Assert.Single(w.Buttons);
        Assert.Equal((false, false), (w.Loading.ActiveSelf, w.Offline.ActiveSelf));
    }

    [Fact]
    public void Switched_off_by_a_parent_the_window_asks_the_network_nothing_and_says_so_until_switched_on_again()
    {
        var w = new Window(h =>
        {
            h.Respond(Address, Entry("https://cdn.test/0.png", "game0"));
            h.Respond("https://cdn.test/0.png", PngEncoder.Encode(1, 1, new byte[4]));
        }, networkOn: false);
        // ParentsCare is added to the same world and so changes the same store that the loader
        // reads.
        var care = new GameObject("Care").AddComponent(new ParentsCare());
        w.Run(10);
        Reopen(w);
        Assert.Empty(w.Http.Requested);
        Assert.Equal((true, false, false), (w.SwitchedOff.ActiveSelf, w.Loading.ActiveSelf, w.Offline.ActiveSelf));
        Assert.False(w.Placeholder.IsDestroyed);

        // SetNetwork flips the setting: this call switches it on, and the next one switches it off
        // again. The window notices when it is reopened.
        care.SetNetwork();
        Reopen(w);
        Assert.Equal(new[] { Address, "https://cdn.test/0.png" }, w.Http.Requested);
        Assert.False(w.SwitchedOff.ActiveSelf);
        Assert.Single(w.Buttons);

        // Off again: the window says so and asks nothing more, however often it is opened.
        care.SetNetwork();
        Reopen(w);
        Reopen(w);
        // The two requests are those made while switched on, so neither of the last two openings
        // added any.
        Assert.Equal(2, w.Http.Requested.Count);
        Assert.True(w.SwitchedOff.ActiveSelf);
    }

    /// <summary>
    /// The frame run while inactive lets the closing take effect before the object is shown again.
    /// The four frames after it are enough for the list and then its icon to be asked for.
    /// </summary>
    private static void Reopen(Window w)
    {
        w.Loader.GameObject.SetActive(false);
        w.Run(1);
        w.Loader.GameObject.SetActive(true);
        w.Run(4);
    }

    // A real exchange on the loopback ------------------------------------------------------------------------------

    [Fact]
    public void The_list_is_asked_for_by_its_path_and_query_and_a_refused_connection_changes_nothing()
    {
        using var http = new HttpService();
        // Port 0 lets the system choose a free port, which is read back once the listener has
        // started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        string? requestLine = null;
        // Serves a single connection. The head is read byte by byte up to its blank line, and a
        // read of 0 ends the loop if the client closes early. The request line is stored before
        // the reply is sent, so it is set by the time a button appears.
        var serving = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var head = new StringBuilder();
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) > 0) head.Append((char)one[0]);
            requestLine = head.ToString().Split("\r\n")[0];
            var body = Encoding.UTF8.GetBytes(Entry("https://cdn.test/x.png", "served"));
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
            await stream.WriteAsync(body);
        });

        // The endpoint has no trailing slash here, and the request line below shows that one is
        // put in before the path.
        var w = new Window(_ => { }, $"http://127.0.0.1:{port}", http);
        RunUntil(w, () => w.Buttons.Count > 0);
        Assert.Equal("GET /games/androidtoddler.php?SHOWTYPE=2 HTTP/1.1", requestLine);
        Assert.Equal("served", Assert.Single(w.Buttons).GetComponent<OpenMoreGames>()!.GameID);
        // Closing the listener makes further connections to this port fail, which the second
        // window relies on.
        listener.Stop();
        _ = serving;

        // Nothing listens on that port any more.
        var offline = new Window(_ => { }, $"http://127.0.0.1:{port}", http);
        http.Attach(offline.World);
        // A window that changes nothing gives no sign to wait for. This probe to the same closed
        // port does: once it has finished, five more frames give the loader's own failure time to
        // show.
        var request = http.Get($"http://127.0.0.1:{port}/probe", TimeSpan.FromSeconds(5), 1024);
        RunUntil(offline, () => request.IsDone);
        offline.Run(5);
        Assert.False(offline.Placeholder.IsDestroyed);
        Assert.Empty(offline.Buttons);
    }

    /// <summary>
    /// Steps game frames while real time passes, with a short sleep so that the network can make
    /// progress. It gives up after ten seconds and checks the condition once more, so it fails
    /// instead of hanging.
    /// </summary>
    private static void RunUntil(Window w, Func<bool> done)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            w.Run(1);
            Thread.Sleep(5);
        }
        Assert.True(done(), "the exchange finished in time");
    }
}
