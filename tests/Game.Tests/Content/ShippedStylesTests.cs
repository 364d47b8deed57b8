using System.Text.Json;
using Coachline.Content;
using Coachline.Content.Styles;
using Coachline.Engine;

namespace Coachline.Game.Tests.Content;

public class ShippedStylesTests
{
    static Runtime Game()
    {
        var rt = new Runtime();
        GameContent.Register(rt);
        return rt;
    }

    static string Json(Runtime rt, KELPUIStyle style) => JsonSerializer.Serialize(style, rt.Resources.OptionsFor(typeof(KELPUIStyle)));

    [Fact]
    public void The_game_starts_on_the_evening_style_from_its_file_with_nothing_to_warn_about()
    {
        using var rt = Game();
        var style = KELPUIStyle.Instance;
        Assert.Equal("Coachline Evening", style.Name);
        Assert.Equal(["Coachline Daylight", "Coachline Evening"], KELPUIStyleDatabase.Instance.GetAllFileNamesOnlyInDirectory());
        Assert.DoesNotContain(rt.Log.Tail, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(typeof(KELPUIStyle))]
    [InlineData(typeof(KELPUIStyleDatabase))]
    [InlineData(typeof(KELPSettings))]
    [InlineData(typeof(KELPGameplaySettings))]
    public void The_records_read_at_start_up_come_through_compile_time_metadata(Type record)
    {
        using var rt = Game();
        Assert.Same(GameRecordMetadata.Default, rt.Resources.OptionsFor(record).GetTypeInfo(record).OriginatingResolver);
    }

    [Fact]
    public void The_evening_file_holds_exactly_the_built_in_style()
    {
        using var rt = Game();
        var file = rt.Resources.Load<KELPUIStyle>("KELPUIStylingDatabase/Coachline Evening")!;
        Assert.Equal(Json(rt, BuiltInStyle.Make()), Json(rt, file));
    }

    [Theory]
    [InlineData("Coachline Evening")]
    [InlineData("Coachline Daylight")]
    public void Each_shipped_style_file_is_what_its_code_makes(string name)
    {
        using var rt = Game();
        var made = StyleFiles.Text(rt, StyleFiles.Makers[name]());
        var path = StyleFiles.SourcePath(name);
        if (StyleFiles.Writing) File.WriteAllText(path, made);
        Assert.True(made == File.ReadAllText(path), $"{name}.json is out of date: run {StyleFiles.WriteVariable}=1 dotnet test --filter ShippedStylesTests");
        // The file reads back to the same records.
        var file = rt.Resources.Load<KELPUIStyle>("KELPUIStylingDatabase/" + name)!;
        Assert.Equal(Json(rt, StyleFiles.Makers[name]()), Json(rt, file));
    }

    [Theory]
    [InlineData("Coachline Evening")]
    [InlineData("Coachline Daylight")]
    public void Each_shipped_style_loads_whole_with_the_records_the_screens_use(string name)
    {
        using var rt = Game();
        var read = rt.Resources.Read("KELPUIStylingDatabase/" + name, typeof(KELPUIStyle));
        Assert.True(read.IsWhole, read.Fault);
        var s = (KELPUIStyle)read.Value!;

        Assert.Contains(s.ImageStyles!, r => r.stylename == "Panel" && r.sourceImage != null);
        Assert.Contains(s.ImageStyles!, r => r.stylename == "Backdrop");
        Assert.Contains(s.TextStyles!, r => r.stylename == "Body" && r.font != null);
        Assert.NotEmpty(s.ButtonStyles!);
        Assert.NotEmpty(s.ToggleStyles!);
        Assert.NotEmpty(s.SliderStyles!);
        Assert.NotEmpty(s.DropDownStyles!);
        Assert.NotEmpty(s.InputFieldStyles!);
        // Every control that can be pressed clicks, through the effects group.
        foreach (var sound in s.ButtonStyles!.Concat<KELPUIStyleComponentSelectable>(s.ToggleStyles!).Concat(s.SliderStyles!)
                     .Concat(s.DropDownStyles!).Select(r => r.Sound.eventSoundSource))
        {
            Assert.True(sound.enabled);
            Assert.NotNull(sound.Clip);
            Assert.Equal("Master/Effects", sound.Mixer!.Path);
        }
        // Records of a kind are told apart by name.
        Assert.Equal(s.TextStyles!.Count, s.TextStyles.Select(t => t.stylename).Distinct().Count());
        Assert.Equal(s.ImageStyles!.Count, s.ImageStyles.Select(t => t.stylename).Distinct().Count());
    }

    [Fact]
    public void Daylight_is_a_light_look_on_the_same_records()
    {
        using var rt = Game();
        var evening = rt.Resources.Load<KELPUIStyle>("KELPUIStylingDatabase/Coachline Evening")!;
        var day = rt.Resources.Load<KELPUIStyle>("KELPUIStylingDatabase/Coachline Daylight")!;
        static float Light(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

        Assert.Equal(evening.ImageStyles!.Select(r => r.stylename), day.ImageStyles!.Select(r => r.stylename));
        Assert.Equal(evening.TextStyles!.Select(r => r.stylename), day.TextStyles!.Select(r => r.stylename));
        var panel = day.ImageStyles!.Single(r => r.stylename == "Panel").color;
        var body = day.TextStyles!.Single(r => r.stylename == "Body").color;
        Assert.True(Light(panel) > 0.8f && Light(body) < 0.2f, "daylight has dark text on light panels");
        var nightPanel = evening.ImageStyles!.Single(r => r.stylename == "Panel").color;
        Assert.True(Light(nightPanel) < 0.2f, "evening has light text on dark panels");
    }
}
