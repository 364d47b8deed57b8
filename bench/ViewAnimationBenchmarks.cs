using System.Numerics;
using BenchmarkDotNet.Attributes;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Bench;

/// <summary>
/// One frame of a panel whose show (scale and fade in) or hide (fade out) is running, against the same panel
/// standing still: the difference is what a running view animation costs per frame. The animations are made
/// to last far longer than the run, so every measured frame is mid-animation.
/// </summary>
[MemoryDiagnoser]
public class ViewAnimationBenchmarks
{
    Runtime _rt = null!;

    [Params("Still", "Show", "Hide")]
    public string Phase = "Show";

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime();
        UiSystem.Install(_rt);
        var canvas = UiFactory.Canvas("Bench Canvas");
        var panel = UiFactory.Panel(canvas.Transform, "Panel", new Vector2(600, 400));
        UiFactory.Button(panel.Transform, "OK", "OK", new Vector2(180, 52));
        panel.GameObject.AddComponent<CanvasGroup>();
        panel.GameObject.SetActive(false);
        var view = panel.GameObject.AddComponent<UIViewAnimationEvents>();
        view.Loop.enabled = false;
        view.OnShow.Time = view.OnHide.Time = 1e6f;
        view.OnShow.IgnoreTimeScale = view.OnHide.IgnoreTimeScale = true;
        view.OnShow.Scale.enabled = Phase == "Show";
        view.OnShow.Scale.Method = AnimationMethod.From;
        view.OnShow.Scale.Scale = new Vector3(0.9f, 0.9f, 1);
        view.OnShow.Fade.enabled = Phase == "Show";
        view.OnShow.Fade.Method = AnimationMethod.From;
        view.OnHide.Fade.enabled = true;
        panel.GameObject.SetActive(true);
        if (Phase == "Hide") view.Hide();
        for (int i = 0; i < 10; i++) _rt.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    [Benchmark]
    public void Frame() => _rt.Step();
}
