using static Coachline.Game.Tests.Ads.AdFixture;

namespace Coachline.Game.Tests.Ads;

public class AdSettingsCopiesTests : IDisposable
{
    readonly AdFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_stored_copy_is_read_first()
    {
        _f.Store(Doc(Event("GamePause", Entry("Vungle", 100))));
        _f.Ship(Doc(Event("GameFail", Entry("UnityAd", 100))));
        var h = AdvertisementHandler.GetInstance();
        Assert.Equal(AdvertisementEventType.GamePause, Assert.Single(h.AdEvents).DefinedName);
        Assert.True(_f.Logged("Read File Done"));
        Assert.True(_f.Logged("Loading Of All Files Done"));
        Assert.Same(h, AdvertisementHandler.GetInstance());
    }

    [Fact]
    public void Without_a_stored_copy_the_shipped_one_is_used_and_stored()
    {
        var shipped = Doc(Event("GameFail", Entry("UnityAd", 100)));
        _f.Ship(shipped);
        var h = AdvertisementHandler.GetInstance();
        Assert.Equal(AdvertisementEventType.GameFail, Assert.Single(h.AdEvents).DefinedName);
        Assert.Equal(shipped, File.ReadAllText(_f.StoredPath));
        Assert.True(_f.Logged("No File Found At Persistance Storage... Trying To Save Assets File To Storage"));
    }

    [Fact]
    public void With_neither_copy_the_built_in_text_is_stored_for_next_time()
    {
        _f.Store("<broken");
        var h = AdvertisementHandler.GetInstance();
        Assert.Empty(h.AdEvents);
        Assert.Equal(AdvertisementHandler.GetFileXMLData(), File.ReadAllText(_f.StoredPath));
        Assert.True(_f.Logged("No File Found At Assets As Well... Trying To Save Hard Coded XML To Storage"));
    }

    static readonly string WrongShape = Doc(Event("GamePause", "<AdvertisementType Name=\"Vungle\"/>")); // no Percentage
    static readonly string GoodShipped = Doc(Event("GameFail", Entry("UnityAd", 100)));

    public static TheoryData<string, string?, string> WrongShapedStoredCopies => new()
    {
        // the stored copy, the shipped one (null: none), what the stored location holds afterwards
        { WrongShape, GoodShipped, GoodShipped },
        { Doc("<!-- a note --><AdShowDelay Value=\"soon\"/>"), GoodShipped, GoodShipped },
        { Doc(Event("GamePause", "<!-- a note -->" + Entry("Vungle", 1))), GoodShipped, GoodShipped },
        { WrongShape, null, AdvertisementHandler.GetFileXMLData() },
        { WrongShape, Doc("<AdShowDelay/>"), AdvertisementHandler.GetFileXMLData() },
    };

    /// <summary>A stored copy that parses but is not a settings document of the expected shape: moved aside exactly as
    /// found, the shipped copy (or the built-in text) takes its place, and creation does not fail.</summary>
    [Theory]
    [MemberData(nameof(WrongShapedStoredCopies))]
    public void A_stored_copy_of_the_wrong_shape_is_moved_aside(string stored, string? shipped, string storedAfter)
    {
        _f.Store(stored);
        if (shipped != null) _f.Ship(shipped);
        var h = AdvertisementHandler.GetInstance();
        Assert.Equal(storedAfter == GoodShipped ? [AdvertisementEventType.GameFail] : [], h.AdEvents.Select(e => e.DefinedName));
        Assert.Equal(storedAfter, File.ReadAllText(_f.StoredPath));
        var aside = Assert.Single(Directory.GetFiles(_f.Data.FullName, _f.Package + ".xml.damaged-*"));
        Assert.Equal(stored, File.ReadAllText(aside));
        var line = Assert.Single(_f.Runtime.Log.Tail, l => l.Text.StartsWith("Stored ad settings ", StringComparison.Ordinal));
        Assert.Equal(Coachline.Engine.LogLevel.Error, line.Level);
        Assert.Contains(aside, line.Text);
    }

    [Fact]
    public void The_built_in_text_has_the_four_fallback_events()
    {
        _f.Store(AdvertisementHandler.GetFileXMLData());
        var h = AdvertisementHandler.GetInstance();
        Assert.Equal(
            [AdvertisementEventType.GameComplete, AdvertisementEventType.GameFail, AdvertisementEventType.PlayButtonPress, AdvertisementEventType.GameplayHome],
            h.AdEvents.Select(e => e.DefinedName));
        Assert.Equal(AdvertisementType.Chartboost, h.AdEvents[2].Advertisements.Single().Type);
        Assert.Equal(100, h.AdEvents[0].MaximumPercentage);
    }

    [Fact]
    public void The_shipped_game_copy_reads_cleanly()
    {
        var repo = Path.Combine(AppContext.BaseDirectory, "Data", "KELPAds", "ManualXML");
        var file = Directory.GetFiles(repo, "com.*.xml").Single();
        _f.Ship(File.ReadAllText(file));
        var h = AdvertisementHandler.GetInstance();
        Assert.True(h.AdEvents.Length >= 8);
        Assert.DoesNotContain(_f.Runtime.Log.Tail, l => l.Level == Coachline.Engine.LogLevel.Error && l.Text.Contains("could not"));
    }

    [Fact]
    public void A_copy_that_cannot_be_stored_leaves_no_half_file_behind()
    {
        Directory.CreateDirectory(_f.StoredPath); // something in the way of the stored copy
        AdvertisementHandler.GetInstance().ReplaceLocalXMLFileWithFileData(Doc(Event("GameFail", Entry("UnityAd", 100))));
        Assert.True(_f.LoggedStart("Could not store the ad settings: "));
        Assert.Empty(Directory.GetFiles(_f.Data.FullName, "*.tmp"));
    }
}
