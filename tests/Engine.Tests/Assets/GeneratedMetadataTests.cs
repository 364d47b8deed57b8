using System.Text.Json;
using System.Text.Json.Serialization;
using Coachline.Engine.UI;

namespace Coachline.Engine.Tests.Assets;

public enum Finish { Matt, Gloss }

/// <summary>A record whose fields come from two classes, with an enum and an asset among them.</summary>
public class PaintedRecord : Asset
{
    public Finish Coat = Finish.Gloss;
    public Sprite? Swatch;
}

public sealed class TrimmedRecord : PaintedRecord
{
    public string Label = "";
    public List<Finish> Layers = [];
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TrimmedRecord))]
[JsonSerializable(typeof(DressedRecord))]
public sealed partial class TestRecordMetadata : JsonSerializerContext;

public sealed class GeneratedMetadataTests : IDisposable
{
    readonly RecordFolder _folder = new("coachline-generated-");
    readonly Runtime _rt;
    readonly Sprite _swatch;

    public GeneratedMetadataTests()
    {
        _rt = _folder.Runtime;
        _swatch = UiSprites.Circle();
        _rt.Resources.Register("UI/Swatch", () => _swatch);
        _rt.Resources.Register("UI/Face", () => FontLibrary.Default);
    }

    public void Dispose() => _folder.Dispose();

    void File(string name, string json) => _folder.Write(name, json);

    TrimmedRecord Sample() => new()
    {
        Coat = Finish.Matt,
        Swatch = _rt.Resources.Load<Sprite>("UI/Swatch"),
        Label = "Signal Red",
        Layers = [Finish.Gloss, Finish.Matt],
    };

    [Fact]
    public void The_generated_metadata_is_the_one_used_once_the_store_is_given_it()
    {
        Assert.IsNotAssignableFrom<JsonSerializerContext>(
            _rt.Resources.OptionsFor(typeof(TrimmedRecord)).GetTypeInfo(typeof(TrimmedRecord)).OriginatingResolver);
        _rt.Resources.UseGeneratedMetadata(TestRecordMetadata.Default);
        Assert.Same(TestRecordMetadata.Default,
            _rt.Resources.OptionsFor(typeof(TrimmedRecord)).GetTypeInfo(typeof(TrimmedRecord)).OriginatingResolver);
    }

    [Fact]
    public void A_record_is_written_to_the_same_text_with_generated_metadata_as_by_reflection()
    {
        var byReflection = JsonSerializer.Serialize(Sample(), _rt.Resources.OptionsFor(typeof(TrimmedRecord)));
        _rt.Resources.UseGeneratedMetadata(TestRecordMetadata.Default);
        var generated = JsonSerializer.Serialize(Sample(), _rt.Resources.OptionsFor(typeof(TrimmedRecord)));

        Assert.Equal(byReflection, generated);
        // The base class's fields first, enums by name, the asset by its resource name.
        Assert.Equal("""
            {
              "Coat": "Matt",
              "Swatch": "UI/Swatch",
              "Label": "Signal Red",
              "Layers": [
                "Gloss",
                "Matt"
              ]
            }
            """.ReplaceLineEndings("\n"), generated.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_record_file_reads_the_same_through_generated_metadata_with_its_asset_names_resolved()
    {
        File("Trim", """
            // comments and trailing commas are fine in a record file
            { "$type": "TrimmedRecord", "Label": "Cream", "Coat": "Matt", "Swatch": "UI/Swatch", "Layers": [ "Gloss", ], }
            """);
        File("Dressed", """{ "$type": "DressedRecord", "Caption": "hi", "Face": "UI/Face", "Badge": "UI/Nope" }""");
        _rt.Resources.UseGeneratedMetadata(TestRecordMetadata.Default);

        var trim = _rt.Resources.Load<TrimmedRecord>("Trim")!;
        Assert.Equal(("Cream", Finish.Matt, "Trim"), (trim.Label, trim.Coat, trim.Name));
        Assert.Same(_swatch, trim.Swatch);
        Assert.Equal([Finish.Gloss], trim.Layers);

        var dressed = _rt.Resources.Read("Dressed", typeof(DressedRecord));
        var record = (DressedRecord)dressed.Value!;
        Assert.Equal("hi", record.Caption);
        Assert.Same(FontLibrary.Default, record.Face);
        Assert.Null(record.Badge);
        Assert.Equal(["sprite \"UI/Nope\""], dressed.MissingReferences);
    }

    [Fact]
    public void A_record_file_read_with_generated_options_is_the_same_record_and_the_same_faults()
    {
        var folder = _folder.Resources;
        File("Good", """{ "Label": "Cream", "Coat": "Gloss", "Layers": [ "Matt" ] }""");
        File("Wrong", """{ "Label": "Cream", "Coat": 7.5 }""");
        var options = ResourceStore.JsonOptionsWith(TestRecordMetadata.Default);

        var good = RecordFile.Read<TrimmedRecord>(folder, "Good", options);
        Assert.Equal(("Cream", Finish.Gloss), (good.Label, good.Coat));
        Assert.Equal([Finish.Matt], good.Layers);
        Assert.Equal(
            RecordFile.Problem(() => RecordFile.Read<TrimmedRecord>(folder, "Wrong")),
            RecordFile.Problem(() => RecordFile.Read<TrimmedRecord>(folder, "Wrong", options)));
    }
}
