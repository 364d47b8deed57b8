/*
 * Drives AdInitializer's static operations and the MainMenuButtons component inside the runtime
 * that AdFixture holds, then checks what they leave behind: opened links, log lines, ads on the
 * screen and stored preferences. The link tests fill in the brand and the privacy address first
 * and then call operations by name through reflection, so one table serves both the accepting and
 * the refusing test. The ad tests put an ImmediateAdScreen into AdScreens.Current before any ad is
 * requested and step the runtime so that pending work can run. Much of this state is static, so a
 * test sets what it depends on before it acts.
 */
using Coachline.Engine;
using Coachline.Kits.AdNetworks;
using Coachline.Kits.Tests;

namespace Coachline.Game.Tests.Ads;

/// <summary>The ad layer's link buttons, the more-apps page, the daily-reward button and the no-ads purchase.</summary>
public sealed class LinkOperationsTests : IDisposable
{
    readonly AdFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Compares in AbsoluteUri form, which is normalised: a bare host would gain a trailing slash,
    /// so expected links must be written the way Uri prints them.
    /// </summary>
    List<string> Opened => _f.Runtime.App.OpenedLinks.Select(u => u.AbsoluteUri).ToList();

    /// <summary>
    /// Shared by all rows of the link test and only read there. The Twitter address is plain http
    /// so that both accepted schemes are exercised.
    /// </summary>
    static readonly ApplicationBrand Brand = new()
    {
        MoreAppURL_Android = "https://coachline.example/more",
        FB_URL = "https://fb.example/coachline",
        Twitter_URL = "http://twitter.example/coachline",
        GPlus_URL = "https://plus.example/coachline",
        Instagram_URL = "https://instagram.example/coachline",
        Youtube_URL = "https://youtube.example/coachline",
    };

    /// <summary>
    /// The operation is stored by name because Run looks it up by reflection; nameof makes a
    /// renamed method fail at compile time. A null third value means that no log line is checked
    /// for that row.
    /// </summary>
    public static TheoryData<string, string, string?> Links => new()
    {
        // operation, the link it opens, the line it logs first
        { nameof(AdInitializer.MoreAppsButtonPress), "https://coachline.example/more", null },
        { nameof(AdInitializer.FBButtonClick), "https://fb.example/coachline", null },
        { nameof(AdInitializer.TwitterButtonClick), "http://twitter.example/coachline", null },
        { nameof(AdInitializer.GPlusButtonClick), "https://plus.example/coachline", null },
        { nameof(AdInitializer.InstagramButtonClick), "https://instagram.example/coachline", "Opening Instagram https://instagram.example/coachline" },
        { nameof(AdInitializer.YoutubeButtonClick), "https://youtube.example/coachline", "Opening Youtube https://youtube.example/coachline" },
        { nameof(AdInitializer.PrivacyPolicyButtonPress), "https://coachline.example/privacy", "Opening URL https://coachline.example/privacy" },
        { nameof(AdInitializer.RateUsButtonPress), "https://play.google.com/store/apps/details?id=com.coachline.test", null },
    };

    /// <summary>
    /// GetMethod with a bare name finds public methods and throws if the name is overloaded. The
    /// first null is the target, which works because the operations are static; an exception inside
    /// one arrives wrapped in TargetInvocationException.
    /// </summary>
    static void Run(string operation) => typeof(AdInitializer).GetMethod(operation)!.Invoke(null, null);

    [Theory]
    [MemberData(nameof(Links))]
    public void Each_link_button_opens_its_link_once(string operation, string link, string? logged)
    {
        AdInitializer.SelectedBrand = Brand;
        AdInitializer.PrivacyDialogueURL = "https://coachline.example/privacy";
        // The rate-us link takes its id from this setting, which is why that row expects
        // id=com.coachline.test.
        KELPSettings.Instance.ANDROID_PACKAGE = "com.coachline.test";
        Run(operation);
        // Comparing the whole list checks the count as well as the address: a second opening would
        // fail here.
        Assert.Equal([link], Opened);
        if (logged != null) Assert.True(_f.Logged(logged), "not logged: " + logged);
    }

    /// <summary>The links come from a downloaded document: whatever is not an http or https address stays shut.</summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:team@coachline.example")]
    [InlineData("intent://open#Intent;end")]
    [InlineData("//coachline.example/no-scheme")]
    [InlineData("coachline.example")]
    [InlineData("   ")]
    public void A_link_that_is_not_http_or_https_is_refused_and_logged(string url)
    {
        AdInitializer.SelectedBrand = new ApplicationBrand
        {
            MoreAppURL_Android = url, FB_URL = url, Twitter_URL = url, GPlus_URL = url, Instagram_URL = url, Youtube_URL = url,
        };
        AdInitializer.PrivacyDialogueURL = url;
        // Rate-us is left out because its link is built from the package name and would not carry
        // the bad address.
        foreach (var (operation, _, _) in Links.Select(r => ((string)r[0], r[1], r[2])))
            if (operation != nameof(AdInitializer.RateUsButtonPress)) Run(operation);
        Assert.Empty(Opened);
        bool blank = string.IsNullOrWhiteSpace(url);
        // Eight rows less rate-us leave seven operations, each expected to log one line. The
        // all-blank address counts as not set; the other addresses count as refused.
        Assert.Equal(7, _f.Runtime.Log.Tail.Count(l => l.Text.StartsWith(blank ? "This link is not set" : "Refused to open link", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_more_apps_button_shows_the_chartboost_page_and_opens_no_link()
    {
        var screen = new ImmediateAdScreen();
        AdScreens.Current = screen;
        ChartboostAdHandler.CreateInScene();
        ChartboostAdHandler.CacheMoreApps();
        _f.Runtime.StepSeconds(2);

        var buttons = new GameObject("Menu").AddComponent<MainMenuButtons>();
        buttons.MoreAppsCBButtonClick();
        _f.Runtime.Step();
        Assert.True(_f.Logged("Showing Chartboost more apps"));
        Assert.Equal(AdNetworkNames.Chartboost, Assert.Single(screen.Shown).Network);
        // The page went through the ad screen; an opened link here would mean the button had
        // fallen back to the brand's address.
        Assert.Empty(Opened);
    }

    /// <summary>
    /// The type is private to this test, so the button can reach it only through the object's name
    /// and the method's name. Renaming the method would cut that connection without a compile
    /// error.
    /// </summary>
    sealed class RewardScreen : Component
    {
        public int Shown;
        public void ShowDailyRewardScreenButtonPressed() => Shown++;
    }

    [Fact]
    public void The_daily_reward_button_asks_the_scenes_reward_screen_to_show_itself()
    {
        var buttons = new GameObject("Menu").AddComponent<MainMenuButtons>();
        buttons.DailyRewardButtonClick();
        Assert.True(_f.Logged("No daily reward screen in this scene"));

        var screen = new GameObject(AdInitializer.DailyRewardScreenName).AddComponent<RewardScreen>();
        buttons.DailyRewardButtonClick();
        Assert.Equal(1, screen.Shown);
    }

    [Fact]
    public void Removing_ads_is_stored_once_and_takes_the_banner_down()
    {
        var screen = new ImmediateAdScreen();
        AdScreens.Current = screen;
        // Sets the flag by hand in place of a full start. AppLovin is the one network started
        // below, so the banner has to be its own.
        AdInitializer.initialized = true;
        AppLovinAdHander.Instance.Initialize("max-key", "max-banner", "max-inter", "max-rewarded");
        _f.Runtime.StepSeconds(2);
        AdInitializer.ShowBannerView();
        _f.Runtime.Step();
        Assert.Equal([AdNetworkNames.AppLovin], screen.Banners.Keys.ToArray());

        AdInitializer.DisableAllAds();
        _f.Runtime.Step();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.RemoveAds));
        Assert.Empty(screen.Banners);
        // Counted before the second call, so an equal count afterwards shows that repeating the
        // removal does not hide the banner again.
        int hides = _f.Runtime.Log.Tail.Count(l => l.Text == "Hide Banner");
        AdInitializer.DisableAllAds();
        Assert.Equal(hides, _f.Runtime.Log.Tail.Count(l => l.Text == "Hide Banner"));
    }

    [Fact]
    public void The_getters_read_the_registry()
    {
        var s = KELPSettings.Instance;
        (s.ANDROID_PACKAGE, s.NAME, s.BUNDLE_VERSION) = ("com.coachline.game", "Coachline", "1.4.2");
        Assert.Equal(("com.coachline.game", "Coachline", "1.4.2"),
            (AdInitializer.GetbundleIdentifier(), AdInitializer.GetproductName(), AdInitializer.GetbundleVersion()));
        AdInitializer.initialized = true; // a front that only takes over starts no settings download
        var front = new GameObject("AdInitializer").AddComponent<AdInitializer>();
        // Set on the component and read back through a static getter, so unlike the three values
        // above this one needs a front in the scene.
        front.UNITY_ADS = "7654321";
        Assert.Equal("7654321", AdInitializer.GetUnityAdsGameID());
    }
}
