using BenchmarkDotNet.Attributes;
using Coachline.Content;
using Coachline.Content.Styles;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Bench;

/// <summary>
/// A canvas of 200 controls (buttons with labels and images) with and without style appliers. In a normal run a
/// frame costs the same either way: appliers do nothing per frame. Switching the selected style and restyling the
/// whole screen, as authoring does on F6, is wanted under 2 ms.
/// </summary>
[InProcess]
[MemoryDiagnoser]
[MedianColumn]
public class StyleApplyBenchmarks
{
    const int Controls = 200;

    Runtime _rt = null!;
    readonly List<KELPUIStyleApply> _appliers = new();
    KELPUIStyle _evening = null!, _daylight = null!;
    bool _day;

    [Params(false, true)]
    public bool WithAppliers;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
        _evening = BuiltInStyle.Make();
        _daylight = BuiltInStyle.Make();
        foreach (var r in _daylight.ImageStyles!) r.color = r.color with { r = 1 - r.color.r };
        KELPUIStyle.Instance = _evening;
        var canvas = UiFactory.Canvas();
        var grid = UiFactory.Grid(canvas.Transform, "Grid", new(1260, 700), new(120, 30), new(4, 4), 10);
        for (int i = 0; i < Controls; i++)
        {
            var button = UiFactory.Button(grid.Transform, "Button " + i, "Go " + i, new(120, 30));
            if (!WithAppliers) continue;
            Add(button, UIComponentType.Button, 0);
            Add(button, UIComponentType.Image, 4);
            Add(button.GetComponentInChildren<Text>()!, UIComponentType.Text, 7);
        }
        foreach (var a in _appliers) a.ApplyStyleNow();
        for (int i = 0; i < 5; i++) _rt.Step();
    }

    void Add(Component on, UIComponentType type, int index)
    {
        var a = on.GameObject.AddComponent<KELPUIStyleApply>();
        (a.Type, a.selectedStyleIndex) = (type, index);
        _appliers.Add(a);
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    [Benchmark]
    public void NormalRunFrame() => _rt.Step();

    [Benchmark]
    public int SwitchStyleAndRestyle()
    {
        if (!WithAppliers) return 0;
        _day = !_day;
        KELPUIStyle.Instance = _day ? _daylight : _evening;
        foreach (var a in _appliers) a.ApplyStyleNow();
        return _appliers.Count;
    }
}
