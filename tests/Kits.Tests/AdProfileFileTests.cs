/*
 * Checks how a JSON ad profile is turned into per-network scripts, and what happens when it is
 * malformed or cannot be read. Parse is strict and throws AdProfileFormatException, while
 * LoadOrDefault turns a failure into one log line and the shared default profile. ForRun chooses
 * which source a run uses. A runtime is kept alive for its log, and a temporary folder holds the
 * files that the loading tests write.
 */
using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Kits.Tests;

public class AdProfileFileTests : IDisposable
{
    readonly Runtime _rt = new();
    readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("coachline-adprofile-");

    public void Dispose()
    {
        _rt.Dispose();
        _dir.Delete(recursive: true);
    }

    /// <summary>
    /// Flattens a script into one line so that a table row can compare all its settings at once.
    /// Order() sorts the formats, which makes the text independent of the order in which Fill lists
    /// them, and a null error is written as "-".
    /// </summary>
    static string Describe(AdNetworkScript s) =>
        $"fill={string.Join("+", s.Fill.Order())} delay={s.LoadDelay} load={s.LoadError ?? "-"} show={s.ShowError ?? "-"} skip={s.Skip} rewards={s.RewardNotifications}";

    /// <summary>
    /// Each row holds the JSON, the network to look up and the expected description. The rows also
    /// pin down leniency in the format: "unityads" and "rewarded" match whatever their case, a null
    /// loadError means no error, and comments and trailing commas are accepted. A fill object
    /// changes just the formats it names, so turning off rewarded and Banner leaves the two
    /// interstitial kinds.
    /// </summary>
    public static readonly TheoryData<string, string, string> Profiles = new()
    {
        { "{}", "Vungle", "fill=Interstitial+Rewarded+RewardedInterstitial+Banner delay=1 load=- show=- skip=False rewards=1" },
        {
            """{"networks": {"unityads": {"fill": {"rewarded": false, "Banner": false}, "loadDelay": 2.5, "skip": true}}}""",
            "UnityAds", "fill=Interstitial+RewardedInterstitial delay=2.5 load=- show=- skip=True rewards=1"
        },
        {
            """{"networks": {"AppLovin": {"loadError": "NO_FILL", "showError": "INTERNAL", "rewardNotifications": 3}}}""",
            "AppLovin", "fill=Interstitial+Rewarded+RewardedInterstitial+Banner delay=1 load=NO_FILL show=INTERNAL skip=False rewards=3"
        },
        // A named network starts from the profile's default, and a network not named follows it.
        {
            """{"default": {"fill": false, "loadDelay": 0}, "networks": {"Vungle": {"fill": {"interstitial": true}}}}""",
            "Vungle", "fill=Interstitial delay=0 load=- show=- skip=False rewards=1"
        },
        {
            """{"default": {"fill": false, "loadDelay": 0}, "networks": {"Vungle": {"fill": {"interstitial": true}}}}""",
            "Chartboost", "fill= delay=0 load=- show=- skip=False rewards=1"
        },
        { """{"networks": {"AudienceNetwork": {"loadError": null}}, /* comment */ }""", "AudienceNetwork",
            "fill=Interstitial+Rewarded+RewardedInterstitial+Banner delay=1 load=- show=- skip=False rewards=1" },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void A_profile_file_scripts_each_network(string json, string network, string expected) =>
        Assert.Equal(expected, Describe(AdProfileFile.Parse(json).For(network)));

    /// <summary>
    /// Misspelt keys must be rejected rather than ignored, and the message gives the path to the
    /// spot, such as "Vungle.fil". Wrong types and ranges fail too: 1.5 is no whole number, -1 is
    /// below the allowed delay, and an empty string is no error code.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("{\"networks\": {", "not JSON")]
    [InlineData("""{"network": {}}""", "unknown key \"network\"")]
    [InlineData("""{"networks": {"AdMob": {}}}""", "unknown network \"AdMob\"")]
    [InlineData("""{"networks": {"Vungle": {"fil": true}}}""", "unknown key \"Vungle.fil\"")]
    [InlineData("""{"networks": {"Vungle": {"fill": {"video": true}}}}""", "unknown format \"Vungle.fill.video\"")]
    [InlineData("""{"networks": {"Vungle": {"fill": "yes"}}}""", "\"Vungle.fill\" must be true, false or an object")]
    [InlineData("""{"default": {"loadDelay": -1}}""", "\"default.loadDelay\" must be a number from 0")]
    [InlineData("""{"default": {"rewardNotifications": 1.5}}""", "\"default.rewardNotifications\" must be a whole number")]
    [InlineData("""{"default": {"skip": 1}}""", "\"default.skip\" must be true or false")]
    [InlineData("""{"default": {"showError": ""}}""", "\"default.showError\" must be an error code")]
    public void A_broken_profile_says_where_and_why(string json, string message)
    {
        var e = Assert.Throws<AdProfileFormatException>(() => AdProfileFile.Parse(json));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("broken")]
    [InlineData("a folder")]
    public void A_file_that_cannot_be_used_logs_one_line_and_gives_the_default_profile(string what)
    {
        string path = Path.Combine(_dir.FullName, "profile.json");
        if (what == "broken") File.WriteAllText(path, "{ not json");
        // A folder at the file's path exists but cannot be read as a file, which is a different
        // failure from a missing path.
        if (what == "a folder") Directory.CreateDirectory(path);
        // Lines logged earlier are counted first, so that Assert.Single below sees what the load
        // itself wrote.
        int before = _rt.Log.Tail.Count();

        var profile = AdProfileFile.LoadOrDefault(path);

        // Same compares references: the shared default instance must come back, not an equal copy.
        Assert.Same(AdProfile.Default, profile);
        var line = Assert.Single(_rt.Log.Tail.Skip(before));
        Assert.StartsWith("Ad profile not used: " + path, line.Text);
        Assert.EndsWith("; the networks follow the default profile", line.Text);
    }

    [Fact]
    public void A_run_takes_the_given_file_else_the_data_folders_else_the_default()
    {
        string given = Path.Combine(_dir.FullName, "given.json");
        File.WriteAllText(given, """{"default": {"loadDelay": 5}}""");
        // The two files carry different delays, 5 and 7, so the value read back tells which one
        // was chosen.
        File.WriteAllText(Path.Combine(_dir.FullName, AdProfileFile.FileName), """{"default": {"loadDelay": 7}}""");

        Assert.Equal(5, AdProfileFile.ForRun(given, _dir.FullName).Fallback.LoadDelay);
        Assert.Equal(7, AdProfileFile.ForRun(null, _dir.FullName).Fallback.LoadDelay);
        // The "empty" subfolder is not created, so this covers a data folder that does not exist.
        Assert.Same(AdProfile.Default, AdProfileFile.ForRun(null, Path.Combine(_dir.FullName, "empty")));
        Assert.Same(AdProfile.Default, AdProfileFile.ForRun(null, null));
    }
}
