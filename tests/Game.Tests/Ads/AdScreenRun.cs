using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.UI;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game.Tests.Ads;

/// <summary>A fresh headless run of the game with its ad screen in place, and the results of the ads it showed.</summary>
sealed class AdScreenRun : IDisposable
{
    public const int FramesPerSecond = 60;

    public readonly Runtime Rt;
    public readonly UiDriver Ui;
    public readonly HeadlessInputDevice Device;
    public readonly List<AdScreenResult> Results = new();

    public AdScreenRun(string scene = SceneNames.Empty, int width = 1280, int height = 720)
    {
        Rt = new Runtime(new RuntimeOptions { Backend = new HeadlessBackend(width, height), Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(Rt);
        Device = HeadlessInputDevice.Install(Rt);
        Device.ConnectGamepad();
        GameContent.Register(Rt);
        Ui = new UiDriver(Rt);
        PlayerPrefs.SetInt(PrefsKeys.FirstTime, 1);
        SceneManager.LoadScene(scene);
        Ui.Frame(2);
    }

    public AdScreen Screen => AdScreen.For(Rt)!;

    /// <summary>Asks for a full-screen ad as a network does; its result lands in <see cref="Results"/>.</summary>
    public void Ask(AdFormat format, string network = "UnityAds", Action<AdScreenResult>? also = null) =>
        AdScreens.Current!.ShowFullScreen(new AdPlacement(network, format, "unit"), r =>
        {
            Results.Add(r);
            also?.Invoke(r);
        });

    public void Seconds(float seconds) => Ui.Frame((int)MathF.Ceiling(seconds * FramesPerSecond));

    /// <summary>A key down for one frame.</summary>
    public void Tap(Engine.Input.KeyCode key)
    {
        Device.TapKey(key);
        Ui.Frame();
    }

    /// <summary>A pad button down for one frame.</summary>
    public void Tap(Engine.Input.GamepadButton button)
    {
        Device.PressGamepadButton(button);
        Device.ReleaseGamepadButton(button);
        Ui.Frame();
    }

    public void Dispose() => Rt.Dispose();
}
