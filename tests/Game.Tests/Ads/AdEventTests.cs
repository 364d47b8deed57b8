using Coachline.Engine;

namespace Coachline.Game.Tests.Ads;

public class AdEventTests : IDisposable
{
    readonly AdFixture _f = new();
    public void Dispose() => _f.Dispose();

    static AdvertisementEvent Make(AdvertisementEventType type, int skip, params (AdvertisementType Kind, int Pct)[] entries)
    {
        var ev = new AdvertisementEvent
        {
            RawName = type.ToString(),
            DefinedName = type,
            SkipCount = skip,
            Advertisements = entries.Select(e => new AdvertisementInfo { Type = e.Kind, RawType = e.Kind.ToString(), Percentage = e.Pct }).ToArray(),
        };
        ev.RefreshAdvertisementRandomRangeLimits();
        return ev;
    }

    [Theory]
    [InlineData("GAMECOMPLETE", AdvertisementEventType.GameComplete)]
    [InlineData("gamepause", AdvertisementEventType.GamePause)]
    [InlineData("GamePause", AdvertisementEventType.GamePause)]
    [InlineData("MainMenuExitDialogue", AdvertisementEventType.MainMenuExitDialogue)]
    [InlineData("Default", AdvertisementEventType.Default)]
    [InlineData("NotAnEvent", AdvertisementEventType.Default)]
    public void Event_names_match_without_regard_to_case(string name, AdvertisementEventType expected) =>
        Assert.Equal(expected, AdNames.EventType(name));

    [Theory]
    [InlineData("admob", AdvertisementType.Admob)]
    [InlineData("VUNGLE", AdvertisementType.Vungle)]
    [InlineData("unityad", AdvertisementType.UnityAd)]
    [InlineData("none", AdvertisementType.NONE)]
    [InlineData("iconAd", AdvertisementType.IconAd)]
    [InlineData("NoSuchNetwork", AdvertisementType.Admob)]
    [InlineData("", AdvertisementType.Admob)]
    public void Ad_kind_names_match_without_regard_to_case(string name, AdvertisementType expected) =>
        Assert.Equal(expected, AdNames.AdType(name));

    [Theory]
    [InlineData(0, AdvertisementType.UnityAd)]
    [InlineData(49, AdvertisementType.UnityAd)]
    [InlineData(50, AdvertisementType.Admob)]
    [InlineData(99, AdvertisementType.Admob)]
    public void Fifty_fifty_ranges_split_at_fifty(int draw, AdvertisementType expected)
    {
        var ev = Make(AdvertisementEventType.GameComplete, 0, (AdvertisementType.UnityAd, 50), (AdvertisementType.Admob, 50));
        AdRandom.Override = _ => draw;
        Assert.Equal(100, ev.MaximumPercentage);
        Assert.Equal(expected, ev.GetRandomAdTypeShownThisTime());
        Assert.True(_f.Logged($"Random Number Was {draw} And Generating Ad {expected}"));
    }

    [Fact]
    public void A_seeded_run_picks_the_same_ads_in_the_same_order()
    {
        static AdvertisementType[] Picks(int seed)
        {
            using var rt = new Runtime(new RuntimeOptions { RandomSeed = seed });
            var ev = Make(AdvertisementEventType.GameComplete, 0, (AdvertisementType.UnityAd, 50), (AdvertisementType.Admob, 50));
            return Enumerable.Range(0, 12).Select(_ => ev.GetRandomAdTypeShownThisTime()).ToArray();
        }
        var first = Picks(7);
        Assert.Equal(first, Picks(7));
        Assert.NotEqual(first, Picks(8));
        Assert.Contains(AdvertisementType.UnityAd, first);
        Assert.Contains(AdvertisementType.Admob, first);
    }

    [Fact]
    public void Weights_need_not_add_up_to_a_hundred()
    {
        var ev = Make(AdvertisementEventType.GameFail, 0, (AdvertisementType.Vungle, 30), (AdvertisementType.AppLovin, 90), (AdvertisementType.UnityAd, 0));
        Assert.Equal(120, ev.MaximumPercentage);
        Assert.Equal((0, 30), (ev.Advertisements[0].RandomRangeStart, ev.Advertisements[0].RandomRangeEnd));
        Assert.Equal((30, 120), (ev.Advertisements[1].RandomRangeStart, ev.Advertisements[1].RandomRangeEnd));
        int max = -1;
        AdRandom.Override = m => { max = m; return 119; };
        Assert.Equal(AdvertisementType.AppLovin, ev.GetRandomAdTypeShownThisTime());
        Assert.Equal(120, max);
        var zero = Make(AdvertisementEventType.GameFail, 0, (AdvertisementType.Vungle, 0));
        Assert.Equal(AdvertisementType.NONE, zero.GetRandomAdTypeShownThisTime());
    }

    [Fact]
    public void Skip_counts_return_none_then_draw_and_are_kept_per_event()
    {
        var complete = Make(AdvertisementEventType.GameComplete, 2, (AdvertisementType.Vungle, 100));
        var fail = Make(AdvertisementEventType.GameFail, 2, (AdvertisementType.Vungle, 100));
        var results = new List<AdvertisementType>();
        var counters = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            results.Add(complete.GetRandomAdTypeShownThisTime());
            counters.Add(PlayerPrefs.GetInt("GameCompleteSkipCount"));
        }
        var N = AdvertisementType.NONE;
        var V = AdvertisementType.Vungle;
        Assert.Equal([N, N, V, N, N, V], results);
        Assert.Equal([1, 2, 0, 1, 2, 0], counters);
        Assert.True(_f.Logged("Have To Skip Ad 2 Times"));
        Assert.Equal(AdvertisementType.NONE, fail.GetRandomAdTypeShownThisTime());
        Assert.Equal(1, PlayerPrefs.GetInt("GameFailSkipCount"));
        Assert.Equal(0, PlayerPrefs.GetInt("GameCompleteSkipCount"));
    }

    [Fact]
    public void Icon_entries_are_never_shown_as_interstitials()
    {
        var iconOnly = Make(AdvertisementEventType.SelectionScene, 0, (AdvertisementType.IconAd, 100));
        Assert.Equal(AdvertisementType.NONE, iconOnly.GetRandomAdTypeShownThisTime());
        Assert.True(_f.Logged("Selection Screen None"));

        var mixed = Make(AdvertisementEventType.GameStart, 0, (AdvertisementType.IconAd, 50), (AdvertisementType.Vungle, 50));
        for (int i = 0; i < 200; i++) Assert.Equal(AdvertisementType.Vungle, mixed.GetRandomAdTypeShownThisTime());
        Assert.True(_f.Logged("Was Selection Icon Ad, Looping Again"));

        // All the weight on the icon: the redraw gives up instead of looping for ever.
        var stuck = Make(AdvertisementEventType.GameStart, 0, (AdvertisementType.IconAd, 100), (AdvertisementType.Vungle, 0));
        Assert.Equal(AdvertisementType.NONE, stuck.GetRandomAdTypeShownThisTime());
    }

    [Theory]
    [InlineData(AdvertisementType.Vungle, AdvertisementType.UnityAd)]
    [InlineData(AdvertisementType.UnityAd, AdvertisementType.AppLovin)]
    [InlineData(AdvertisementType.AppLovin, AdvertisementType.Vungle)]
    [InlineData(AdvertisementType.Chartboost, AdvertisementType.Vungle)]
    public void The_failure_stack_wraps_round(AdvertisementType failed, AdvertisementType next)
    {
        var h = AdvertisementHandler.GetInstance();
        h.FailureStack = [AdvertisementType.Vungle, AdvertisementType.UnityAd, AdvertisementType.AppLovin];
        Assert.Equal(next, h.GetNextAdTypeAfterFailure(failed));
        h.FailureStack = [];
        Assert.Equal(AdvertisementType.Vungle, h.GetNextAdTypeAfterFailure(failed));
    }

    [Fact]
    public void Event_lookups_find_the_first_event_of_a_kind()
    {
        var h = AdvertisementHandler.GetInstance();
        h.AdEvents =
        [
            Make(AdvertisementEventType.GamePause, 0, (AdvertisementType.UnityAd, 100)),
            Make(AdvertisementEventType.GamePause, 0, (AdvertisementType.Vungle, 100)),
            Make(AdvertisementEventType.SelectionScene, 0, (AdvertisementType.IconAd, 100)),
        ];
        Assert.Equal(AdvertisementType.UnityAd, h.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GamePause));
        Assert.True(_f.Logged("Get Ad Type GamePause"));
        Assert.Equal(AdvertisementType.NONE, h.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
        Assert.True(_f.Logged("No Ad Event With Type GameFail Added. Please Ad One(If Required)"));
        Assert.True(h.TestExistanceIconAdAtAdEvent(AdvertisementEventType.SelectionScene));
        Assert.False(h.TestExistanceIconAdAtAdEvent(AdvertisementEventType.GamePause));
    }
}
