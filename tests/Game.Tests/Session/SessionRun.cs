using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Session;

/// <summary>
/// The whole game headless, played through its UI and input device as a player would, with every error line it logs
/// kept for the test to look at.
/// </summary>
sealed class SessionRun : IDisposable
{
    public readonly Runtime Rt;
    public readonly HeadlessInputDevice Input;
    public readonly UiDriver Ui;
    public readonly List<string> Errors = new();

    public SessionRun()
    {
        Rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(Rt);
        Input = HeadlessInputDevice.Install(Rt);
        GameContent.Register(Rt);
        KeepAdSettingsOnDevice();
        Rt.Log.LineWritten += l => { if (l.Level == LogLevel.Error) Errors.Add(l.Text); };
        Ui = new UiDriver(Rt);
        PlayerPrefs.SetInt(PrefsKeys.FirstTime, 1); // a returning player: DRIVE goes straight to the levels
    }

    /// <summary>A returning player's data folder holds the ad settings of an earlier start; only a first start lacks them.</summary>
    void KeepAdSettingsOnDevice()
    {
        var file = KELPSettings.getANDROID_PACKAGE() + ".xml";
        File.Copy(Path.Combine(Application.DataPath, "KELPAds", "ManualXML", file), Path.Combine(Application.PersistentDataPath, file), overwrite: true);
    }

    public static GameplayController? Session => EngineObject.FindObjectOfType<GameplayController>();

    public void RunSeconds(double s)
    {
        double end = Rt.Time.UnscaledTimeAsDouble + s;
        while (Rt.Time.UnscaledTimeAsDouble < end) Ui.Frame();
    }

    public void RunUntil(Func<bool> done, double seconds, string what)
    {
        double end = Rt.Time.UnscaledTimeAsDouble + seconds;
        while (!done())
        {
            Assert.True(Rt.Time.UnscaledTimeAsDouble < end, $"timed out waiting for {what}");
            Ui.Frame();
        }
    }

    public void Dispose() => Rt.Dispose();
}
