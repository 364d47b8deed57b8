namespace Coachline.Engine.Tests.Assets;

public sealed class RecordWarmUpTests : IDisposable
{
    readonly RecordFolder _folder = new("coachline-warm-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_record_reads_on_a_thread_without_a_runtime_with_its_asset_names_left_empty()
    {
        _folder.Write("Trim", """{ "$type": "TrimmedRecord", "Label": "Cream", "Coat": "Matt", "Swatch": "UI/Swatch", "Layers": [ "Gloss" ] }""");

        var record = await Task.Run(() => RecordWarmUp.Read(_folder.Resources, TestRecordMetadata.Default, "Trim", typeof(TrimmedRecord)));

        var trim = Assert.IsType<TrimmedRecord>(record);
        Assert.Equal(("Cream", Finish.Matt), (trim.Label, trim.Coat));
        Assert.Null(trim.Swatch);
        Assert.Equal([Finish.Gloss], trim.Layers);
    }

    [Fact]
    public async Task Missing_and_broken_files_are_passed_over_and_left_for_the_real_read_to_report()
    {
        _folder.Write("Good", """{ "Caption": "hi", "Face": "UI/Face", "Icons": [ "UI/Badge" ] }""");
        _folder.Write("Broken", "{ nope");
        _folder.Write("Wrong", """{ "Caption": 7 }""");

        int read = await RecordWarmUp.Start(_folder.Resources, TestRecordMetadata.Default,
            ("Broken", typeof(DressedRecord)), ("Missing", typeof(DressedRecord)), ("", typeof(DressedRecord)),
            ("Wrong", typeof(DressedRecord)), ("Good", typeof(DressedRecord)));

        Assert.Equal(1, read);
        Assert.Empty(_folder.Runtime.Log.Tail);
    }
}
