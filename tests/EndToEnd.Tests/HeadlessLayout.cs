using System.Numerics;
using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.EndToEnd.Tests;

/// <summary>
/// The game's layout played headless, to learn where controls sit in a 1280 × 720 window before a window test
/// clicks them there.
/// </summary>
public sealed class HeadlessLayout : IDisposable
{
    public Runtime Runtime { get; }
    public UiDriver Ui { get; }

    public HeadlessLayout(RuntimeOptions? options = null)
    {
        Runtime = new Runtime(options);
        Platform.InstallServices(Runtime);
        GameContent.Register(Runtime);
        Ui = new UiDriver(Runtime);
    }

    /// <summary>The centre of the named control in window pixels, from the top left as the pointer counts.</summary>
    public Vector2 At(string name)
    {
        var p = Ui.CenterOf(name);
        return new Vector2(p.X, Runtime.Backend.ScreenHeight - p.Y);
    }

    public void Dispose() => Runtime.Dispose();
}
