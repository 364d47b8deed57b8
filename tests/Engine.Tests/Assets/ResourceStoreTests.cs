using System.Text.Json;
using Coachline.Engine.Animation;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;

namespace Coachline.Engine.Tests.Assets;

/// <summary>A record with one field of each kind of asset a record may name.</summary>
public sealed class DressedRecord : Asset
{
    public string Caption = "";
    public Sprite? Badge;
    public Font? Face;
    public AudioClip? Click;
    public AudioMixerGroup? Output;
    public AnimatorController? Motion;
    public List<Sprite?> Icons = [];
}

public sealed class ResourceStoreTests : IDisposable
{
    readonly RecordFolder _folder = new("coachline-store-");
    readonly Runtime _rt;
    readonly Sprite _badge;
    readonly AudioClip _click;
    readonly AudioMixer _mixer;
    readonly AnimatorController _motion = new("Pulse");

    public ResourceStoreTests()
    {
        _rt = _folder.Runtime;
        _badge = UiSprites.Circle();
        _click = AudioClip.Create("Click", 100, 1, 44100);
        _mixer = new AudioMixer("Music");
        var effects = _mixer.AddGroup("Effects");
        _mixer.AddGroup("Menu", effects);
        _rt.Resources.Register("UI/Badge", () => _badge);
        _rt.Resources.Register("UI/Face", () => FontLibrary.Default);
        _rt.Resources.Register("Sounds/Click", () => _click);
        _rt.Resources.Register("Sounds/Mixer", () => _mixer);
        _rt.Resources.Register("UI/Pulse", () => _motion);
    }

    public void Dispose() => _folder.Dispose();

    void File(string name, string json) => _folder.Write(name, json);

    static string Dressed(string fields) => $$"""{ "$type": "DressedRecord", {{fields}} }""";

    string[] Warnings() => _rt.Log.Tail.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();

    [Fact]
    public void Asset_fields_given_by_name_resolve_to_the_registered_assets()
    {
        File("Dressed", Dressed("""
            "Caption": "hi", "Badge": "UI/Badge", "Face": "UI/Face", "Click": "Sounds/Click",
            "Output": "Sounds/Mixer/Menu", "Motion": "UI/Pulse", "Icons": [ "UI/Badge", null ]
            """));

        var r = _rt.Resources.Load<DressedRecord>("Dressed")!;

        Assert.Equal("hi", r.Caption);
        Assert.Same(_badge, r.Badge);
        Assert.Same(FontLibrary.Default, r.Face);
        Assert.Same(_click, r.Click);
        Assert.Equal("Master/Effects/Menu", r.Output!.Path);
        Assert.Same(_motion, r.Motion);
        Assert.Equal([_badge, null], r.Icons);
        Assert.Equal("Dressed", r.Name);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_record_written_with_the_store_names_its_assets_and_reads_back_the_same()
    {
        var record = new DressedRecord
        {
            Badge = _rt.Resources.Load<Sprite>("UI/Badge"),
            Click = _rt.Resources.Load<AudioClip>("Sounds/Click"),
            Output = _rt.Resources.Load<AudioMixer>("Sounds/Mixer")!.FindMatchingGroups("Menu")[0],
        };
        var json = JsonSerializer.Serialize(record, _rt.Resources.OptionsFor(typeof(DressedRecord)));
        Assert.Contains("\"Badge\": \"UI/Badge\"", json);
        Assert.Contains("\"Output\": \"Sounds/Mixer/Effects/Menu\"", json);
        Assert.DoesNotContain("IsDestroyed", json);

        File("Written", json);
        var back = _rt.Resources.Load<DressedRecord>("Written")!;
        Assert.Same(record.Badge, back.Badge);
        Assert.Same(record.Click, back.Click);
        Assert.Same(record.Output, back.Output);
    }

    [Theory]
    [InlineData("\"Badge\": \"UI/Nope\"", "sprite \"UI/Nope\"")]
    [InlineData("\"Click\": \"Sounds/Nope\"", "audio clip \"Sounds/Nope\"")]
    [InlineData("\"Click\": \"UI/Badge\"", "audio clip \"UI/Badge\"")]
    [InlineData("\"Output\": \"Sounds/Mixer/Nope\"", "mixer group \"Sounds/Mixer/Nope\"")]
    [InlineData("\"Output\": \"Sounds/NoMixer/Effects\"", "mixer group \"Sounds/NoMixer/Effects\"")]
    [InlineData("\"Motion\": \"UI/Nope\"", "animator controller \"UI/Nope\"")]
    public void A_name_that_resolves_to_nothing_leaves_the_field_empty_with_one_line(string field, string named)
    {
        File("Dressed", Dressed("\"Caption\": \"kept\", \"Face\": \"UI/Face\", " + field));

        var r = _rt.Resources.Load<DressedRecord>("Dressed");

        Assert.NotNull(r);
        Assert.Equal("kept", r.Caption);
        Assert.Same(FontLibrary.Default, r.Face);
        var line = Assert.Single(Warnings());
        Assert.Equal($"Resource 'Dressed' names {named}, which is not a resource; the reference stays empty", line);
        var read = _rt.Resources.Read("Dressed", typeof(DressedRecord));
        Assert.Equal([named], read.MissingReferences);
        Assert.Equal($"names {named}, which is not a resource", read.Fault);
        // Loading it again is served from the cache and says nothing more.
        _rt.Resources.Load<DressedRecord>("Dressed");
        Assert.Single(Warnings());
    }

    [Fact]
    public void A_missing_name_used_twice_is_one_line()
    {
        File("Dressed", Dressed("\"Badge\": \"UI/Nope\", \"Icons\": [ \"UI/Nope\", \"UI/Badge\", \"UI/Gone\" ]"));
        var r = _rt.Resources.Load<DressedRecord>("Dressed")!;
        Assert.Equal([null, _badge, null], r.Icons);
        Assert.Equal(2, Warnings().Length);
        Assert.Equal("names sprite \"UI/Nope\" and sprite \"UI/Gone\", which are not resources",
            _rt.Resources.Read("Dressed", typeof(DressedRecord)).Fault);
    }

    [Theory]
    [InlineData("{ \"Badge\": ", "is not JSON (line 1:")]
    [InlineData("[ 1, 2 ]", "holds no record object")]
    [InlineData("{ \"$type\": \"Level\" }", "holds a Level, not a DressedRecord")]
    [InlineData("{ \"Badge\": { \"Name\": \"inline\" } }", "has a value of the wrong kind at $.Badge")]
    [InlineData("{ \"Caption\": 12 }", "has a value of the wrong kind at $.Caption")]
    public void A_file_that_cannot_be_a_record_gives_nothing_and_says_why(string json, string problem)
    {
        File("Dressed", json);
        var read = _rt.Resources.Read("Dressed", typeof(DressedRecord));
        Assert.Null(read.Value);
        Assert.StartsWith(problem, read.Problem);
        Assert.Null(_rt.Resources.Load<DressedRecord>("Dressed"));
    }

    [Fact]
    public void A_missing_file_reads_as_missing()
    {
        var read = _rt.Resources.Read("Nowhere", typeof(DressedRecord));
        Assert.Equal(("Resources/Nowhere.json", "is missing"), (read.File, read.Fault));
    }

    [Fact]
    public void Load_all_lists_registrations_and_files_of_the_type_in_ordinal_name_order()
    {
        File("Styles/b", Dressed("\"Caption\": \"file b\""));
        File("Styles/B", Dressed("\"Caption\": \"file B\""));
        File("Styles/Deep/a", Dressed("\"Caption\": \"file a\""));
        File("Styles/c", Dressed("\"Caption\": \"hidden by the registration\""));
        File("Styles/other", """{ "$type": "Level" }""");
        File("Styles/untyped", """{ "Caption": "no type said" }""");
        File("Styles/broken", "{ nope");
        File("Elsewhere", Dressed("\"Caption\": \"outside the root\""));
        _rt.Resources.Register<DressedRecord>("Styles/c", () => new DressedRecord { Caption = "registered c" });
        _rt.Resources.Register<Sprite>("Styles/sprite", () => _badge);

        var all = _rt.Resources.LoadAll<DressedRecord>("Styles");

        Assert.Equal(["Styles/B", "Styles/Deep/a", "Styles/b", "Styles/broken", "Styles/c"], all.Select(r => r.Name));
        Assert.Equal(["file B", "file a", "file b", null, "registered c"], all.Select(r => (r.Value as DressedRecord)?.Caption));
        Assert.StartsWith("is not JSON", all[3].Problem);
        Assert.Equal(6, _rt.Resources.LoadAll<DressedRecord>().Count);
        // What the listing loaded is what later loads get.
        Assert.Same(all[0].Value, _rt.Resources.Load<DressedRecord>("Styles/B"));
    }
}
