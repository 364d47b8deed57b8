using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.UiFramework;

/// <summary>A bare runtime at 64 frames a second (every frame time exact) with a canvas to put elements on.</summary>
internal sealed class AnimWorld : IDisposable
{
    public const int Fps = 64;
    public readonly Runtime Rt = new();
    public readonly Canvas Canvas;

    public AnimWorld()
    {
        Rt.App.TargetFrameRate = Fps;
        Canvas = UiFactory.Canvas();
    }

    public void Dispose() => Rt.Dispose();

    public void Seconds(double seconds)
    {
        int frames = (int)Math.Round(seconds * Fps);
        for (int i = 0; i < frames; i++) Rt.Step();
    }

    /// <summary>A panel with an image and a canvas group, at (10, 20), 200 × 100.</summary>
    public Image Panel(string name = "Panel")
    {
        var image = UiFactory.Panel(Canvas.Transform, name, new Vector2(200, 100), new Color(0.2f, 0.3f, 0.4f)).At(10, 20);
        image.GameObject.AddComponent<CanvasGroup>();
        return image;
    }

    /// <summary>A view on a fresh panel; configure runs before the view is added, so its capture sees the panel as built.</summary>
    public T View<T>(Action<T>? configure = null, string name = "Panel") where T : UIViewAnimationEvents, new()
    {
        var panel = Panel(name);
        panel.GameObject.SetActive(false);
        var view = panel.GameObject.AddComponent<T>();
        configure?.Invoke(view);
        return view;
    }
}

/// <summary>Counts the start and completion events an animation event raises.</summary>
internal sealed class EventCount
{
    public int Started, Completed;

    public EventCount(UIAnimationEvent anim)
    {
        anim.OnStartEvent.enabled = true;
        anim.OnCompleteEvent.enabled = true;
        anim.OnStartEvent.Event!.AddListener(() => Started++);
        anim.OnCompleteEvent.Event!.AddListener(() => Completed++);
    }
}
