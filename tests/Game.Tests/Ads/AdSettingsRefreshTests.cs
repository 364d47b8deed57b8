using Coachline.Engine;
using Coachline.Tools;
using static Coachline.Game.Tests.Ads.AdFixture;

namespace Coachline.Game.Tests.Ads;

/// <summary>The start-up chain against a real server on the loopback address.</summary>
[Collection(LoopbackServerCollection.Name)]
public class AdSettingsRefreshTests : IDisposable
{
    readonly AdFixture _f = new(logToFile: true);
    readonly DocumentServer _server = new();
    readonly string _device = Doc(Event("GamePause", Entry("Vungle", 100)));
    readonly string _fresh = Doc("<ApplicationBrandName Value=\"Acme\"/>" + Event("GameComplete", Entry("AppLovin", 100)));

    public AdSettingsRefreshTests()
    {
        AdServerSettings.BaseAddress = _server.BaseAddress;
        AdServerSettings.RequestTimeout = TimeSpan.FromSeconds(1);
        AdServerSettings.MaxDocumentBytes = 64 * 1024;
        KELPSettings.Instance.Brand.BrandName = "Acme";
        _f.Store(_device);
        _server.Put("ApplicationBrands.xml", "<R><Brands><Brand Name=\"Acme\"><FB_URL Value=\"https://fb.example/acme\"/></Brand></Brands></R>");
    }

    public void Dispose()
    {
        _server.Dispose();
        _f.Dispose();
    }

    /// <summary>What a test that makes the server hang waits for: short, so the hang costs little wall time.</summary>
    static readonly TimeSpan HangTimeout = TimeSpan.FromMilliseconds(200);

    string AppFile => _f.Package + ".xml";
    const string BrandFile = "Default_Acme.xml";

    /// <summary>Starts the front as the first scene would and steps frames until the chain has reached the networks.</summary>
    void RunChain()
    {
        new GameObject("AdInitializer").AddComponent<AdInitializer>();
        StepUntilTheNetworks();
    }

    void StepUntilTheNetworks()
    {
        var until = DateTime.UtcNow.AddSeconds(30); // a guard against hanging, not a timing check
        while (!AdInitializer.initialized && DateTime.UtcNow < until)
        {
            _f.Runtime.Step();
            Thread.Sleep(2);
        }
        Assert.True(AdInitializer.initialized, "the start-up chain never reached the networks");
        Assert.True(_f.Logged("All Ads Are Loaded"));
    }

    AdvertisementEventType[] Events => AdvertisementHandler.GetInstance().AdEvents.Select(e => e.DefinedName).ToArray();

    [Fact]
    public void The_application_document_is_applied_stored_and_the_brand_read()
    {
        _server.Put(AppFile, _fresh);
        RunChain();
        Assert.Equal([AdvertisementEventType.GameComplete], Events);
        Assert.Equal(_fresh, File.ReadAllText(_f.StoredPath));
        Assert.Equal("https://fb.example/acme", KELPSettings.Instance.Brand.FB_URL);
        Assert.True(_f.Logged("Tring To Read From" + _server.BaseAddress + "advertisement_settings/" + AppFile));
    }

    /// <summary>
    /// The start screen's loader moves on to the main menu long before a slow server answers; the chain carries on
    /// across the scene change, once, whether or not the menu has a front of its own.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_slower_than_the_start_screen_completes_the_chain_once(bool menuHasFront)
    {
        _server.Put(AppFile, _fresh);
        _server.Mode = ServerMode.Slow;
        _server.Delay = TimeSpan.FromMilliseconds(300);
        _f.Runtime.Scenes.Register("Start", _ =>
        {
            new GameObject("AdInitializer").AddComponent<AdInitializer>();
            new GameObject("Start Loading").AddComponent<KELPStartLoading>().AnimationTime = 0;
        });
        _f.Runtime.Scenes.Register(SceneNames.MainMenu, _ =>
        {
            if (menuHasFront) new GameObject("AdInitializer").AddComponent<AdInitializer>();
            new GameObject("Main Menu").AddComponent<MainMenuHandler>();
        });
        _f.Runtime.Scenes.LoadScene("Start");
        Assert.True(_f.Runtime.StepUntil(() => SceneManager.GetActiveScene().Name == SceneNames.MainMenu));
        Assert.False(AdInitializer.initialized); // the server has not answered yet

        StepUntilTheNetworks();
        Assert.Equal([AdvertisementEventType.GameComplete], Events);
        Assert.Equal("https://fb.example/acme", KELPSettings.Instance.Brand.FB_URL);
        Assert.Equal(2, _server.Requests); // one application document, one brands document
        Assert.False(AdSettingsChain.InFlight);
        _f.Runtime.StepUntil(() => false, maxFrames: 150); // the menu's retry has had time to come round
        Assert.Single(_f.Runtime.Log.Tail, l => l.Text == "Trying To Show AdGameStart");
    }

    [Fact]
    public void A_missing_application_document_falls_back_to_the_brand_default()
    {
        _server.Put(BrandFile, _fresh);
        RunChain();
        Assert.Equal([AdvertisementEventType.GameComplete], Events);
        Assert.Equal(_fresh, File.ReadAllText(_f.StoredPath));
        Assert.True(_f.LoggedStart("No Ads File With Package Name Found  Trying To Read Default XML File With Path "));
    }

    [Theory]
    [InlineData(ServerMode.Fail)]
    [InlineData(ServerMode.Hang)]
    [InlineData(ServerMode.Garbage)]
    [InlineData(ServerMode.BreakOff)]
    public void A_failing_server_leaves_the_device_settings_in_force(ServerMode mode)
    {
        _server.Mode = mode;
        if (mode == ServerMode.Hang) AdServerSettings.RequestTimeout = HangTimeout;
        RunChain();
        Assert.Equal([AdvertisementEventType.GamePause], Events);
        Assert.Equal(_device, File.ReadAllText(_f.StoredPath));
    }

    public static TheoryData<string> HostileDocuments => new()
    {
        // too large for the limit
        Doc(string.Concat(Enumerable.Repeat(Event("GameFail", Entry("Vungle", 1)), 2000))),
        // a DTD with an external entity
        "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><r>&x;" + Event("GameFail", Entry("Vungle", 1)) + "</r>",
        // an entity bomb
        "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><r>&c;</r>",
        // well-formed, wrong shape
        Doc(Event("GameFail", "<AdvertisementType Name=\"Vungle\"/>")),
    };

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void Hostile_or_broken_documents_change_nothing(string document)
    {
        _server.Put(AppFile, document);
        RunChain();
        Assert.Equal([AdvertisementEventType.GamePause], Events);
        Assert.Equal(_device, File.ReadAllText(_f.StoredPath));
    }

    [Fact]
    public void A_stored_copy_of_the_wrong_shape_does_not_stop_the_refresh()
    {
        _f.Store(Doc(Event("GamePause", "<AdvertisementType Name=\"Vungle\"/>")));
        _server.Put(AppFile, _fresh);
        RunChain();
        Assert.Equal([AdvertisementEventType.GameComplete], Events);
        Assert.Equal(_fresh, File.ReadAllText(_f.StoredPath)); // the next start reads the server's copy
        Assert.False(_f.Logged("Error Initializing Ads"));
    }

    [Fact]
    public void Without_a_server_start_up_goes_on_at_once()
    {
        AdServerSettings.BaseAddress = "";
        RunChain();
        Assert.Equal([AdvertisementEventType.GamePause], Events);
        Assert.Equal(0, _server.Requests);
        Assert.True(_f.Logged("Error Retrieving Server Ads File"));
        Assert.True(_f.Logged("Error Reading Brand File Online"));
    }

    [Fact]
    public void Logged_documents_keep_keys_out()
    {
        _server.Put(AppFile, Doc("<ApplicationBrandName Value=\"Acme\"/>" + Event("GameFail", Entry("Vungle", 1)) +
            "<AdvertisementIDs><AdvertisementID Name=\"Flurry\"><AdvertisementIDName Name=\"FlurryAPI\"><Value>FLURRYSECRET1234567</Value></AdvertisementIDName></AdvertisementID></AdvertisementIDs>"));
        _server.Put("ApplicationBrands.xml", "<R><Brands><Brand Name=\"Acme\"><AppLovinAppID Value=\"SDKSECRET\"/></Brand></Brands></R>");
        RunChain();
        Assert.Equal("FLURRYSECRET1234567", KELPSettings.getFLURRY_API_ANDROID());
        Assert.Equal("SDKSECRET", KELPSettings.Instance.Brand.AppLovinAppID);
        Assert.DoesNotContain(_f.Runtime.Log.Tail, l => l.Text.Contains("SECRET"));
    }

    [Theory]
    [InlineData("utf-8", "application/xml")]
    [InlineData("utf-16", "application/xml; charset=utf-16")]
    [InlineData("utf-16BE", "text/xml")]
    public void A_document_with_a_byte_order_mark_is_applied_and_stored_readably(string encoding, string contentType)
    {
        var enc = System.Text.Encoding.GetEncoding(encoding);
        string text = $"<?xml version=\"1.0\" encoding=\"{encoding}\"?>" + _fresh;
        _server.PutBytes(AppFile, [.. enc.GetPreamble(), .. enc.GetBytes(text)], contentType);
        RunChain();
        Assert.Equal([AdvertisementEventType.GameComplete], Events);
        Assert.NotNull(Engine.Xml.SafeXml.TryLoadFile(_f.StoredPath, out var error)); // read again at the next start
        Assert.Null(error);
    }

    [Theory]
    [InlineData("missing", "HTTP 404")]
    [InlineData("hang", "timed out after 0.2 s")]
    [InlineData("redirect", "refused redirect to ftp://127.0.0.1:21/")]
    public void Why_a_request_failed_is_logged_once_beside_the_games_line(string how, string reason)
    {
        if (how == "hang")
        {
            _server.SetMode(AppFile, ServerMode.Hang);
            AdServerSettings.RequestTimeout = HangTimeout;
        }
        if (how == "redirect") _server.Redirect(AppFile, "ftp://127.0.0.1:21/" + AppFile);
        _server.Put(BrandFile, _fresh);
        RunChain();
        var lines = _f.Runtime.Log.Tail.Select(l => l.Text).ToList();
        var appAddress = _server.BaseAddress + "advertisement_settings/" + AppFile;
        int why = Assert.Single(lines.Select((t, i) => (t, i)), l => l.t.StartsWith("Request for " + appAddress, StringComparison.Ordinal)).i;
        Assert.Contains(reason, lines[why]);
        Assert.StartsWith("No Ads File With Package Name Found", lines[why + 1]);
        Assert.DoesNotContain(lines, l => l.StartsWith("Request for " + _server.BaseAddress + "advertisement_settings/" + BrandFile, StringComparison.Ordinal));
    }

    [Fact]
    public void A_document_cannot_write_log_lines_of_its_own()
    {
        const string forged = "&#10;12:00:00.000 [error] Error Initializing Ads";
        _server.Put(AppFile, Doc($"<ApplicationBrandName Value=\"Acme{forged}\"/>\n12:00:01.000 [error] FORGED\n" +
            Event($"GameComplete{forged}", Entry("AppLovin", 100))));
        RunChain();
        Assert.True(_f.Logged("Brand Name Acme\n12:00:00.000 [error] Error Initializing Ads")); // the value itself is kept
        _f.Runtime.Log.Dispose();
        var fileLines = File.ReadAllLines(_f.LogPath);
        Assert.All(fileLines, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} ", l));
        Assert.DoesNotContain(fileLines, l => l[13..].StartsWith("[error] Error Initializing Ads", StringComparison.Ordinal) || l[13..].StartsWith("[error] FORGED", StringComparison.Ordinal));
        Assert.Contains(fileLines, l => l.EndsWith(@"[warn] Brand Name Acme\n12:00:00.000 [error] Error Initializing Ads", StringComparison.Ordinal));
    }
}
