using System.Diagnostics;
using System.Globalization;
using Coachline.App;
using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Raylib;
using Coachline.Engine.Rendering;

// The one name the window's caption, the data folder and the files the engine makes are called after.
const string ApplicationName = "Coachline";

string recordsFolder = ResourceStore.FolderIn(AppContext.BaseDirectory);
// The start screen's style and settings records are read once on a worker from here on, to have their reading
// compiled by the time the main thread reads them for real.
_ = Coachline.Content.StartRecordsWarmUp.Start(recordsFolder);
// The region's roads and levels and the coaches ship as records beside the program; a game without them cannot start.
// Each is read and checked on a worker of its own while the command line is parsed.
var regionRead = Task.Run(() => (Records: Coachline.Content.World.RegionRecords.TryRead(recordsFolder, out var problem), Problem: problem));
var coachesRead = Task.Run(() => Coachline.Content.Coaches.CoachCatalog.Problem(recordsFolder));

var cl = CommandLine.Parse(args, out var error);
if (cl == null)
{
    Console.Error.WriteLine("coachline: " + error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (cl.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if ((cl.Level ?? 0) >= Coachline.Content.World.LevelCatalog.Count)
{
    Console.Error.WriteLine($"coachline: --level goes from 0 to {Coachline.Content.World.LevelCatalog.Count - 1}");
    return 2;
}
var (records, recordsProblem) = regionRead.GetAwaiter().GetResult();
recordsProblem ??= coachesRead.GetAwaiter().GetResult();
if (records == null || recordsProblem != null)
{
    Console.Error.WriteLine("coachline: " + recordsProblem);
    return 2;
}
string? dataDir = cl.DataDir ?? DataFolder.Default(ApplicationName);
string? dataDirProblem;
try
{
    dataDir = Path.GetFullPath(dataDir);
    dataDirProblem = DataFolder.Prepare(dataDir);
}
catch (Exception e) when (e is ArgumentException or IOException)
{
    dataDirProblem = e.Message;
}
if (dataDirProblem != null)
{
    if (cl.DataDir != null)
    {
        Console.Error.WriteLine($"coachline: cannot use the data folder '{dataDir}': {dataDirProblem}");
        return 2;
    }
    // The usual folder cannot be had (a read-only home, say): play on, keeping nothing.
    Console.Error.WriteLine($"coachline: warning: cannot use the data folder '{dataDir}' ({dataDirProblem}); this run keeps settings in memory only");
    dataDir = null;
}
// The stored settings' database is readied on a worker while the window opens (the demo keeps settings in memory).
if (!cl.Demo && dataDir != null) _ = PrefsFactory.WarmUp();
IBackend? window = null;
if (!cl.Headless)
{
    var options = new RaylibWindowOptions { Title = ApplicationName, AntiAliasing = QualitySettings.DefaultLevel.AntiAliasing };
    // A size asked for is kept as it is; the default one shrinks to fit a smaller screen.
    if (cl.Window is { } size) options = options with { Width = size.Width, Height = size.Height, FitToDisplay = false };
    window = RaylibBackend.TryOpen(options, out var windowError);
    if (window == null)
    {
        Console.Error.WriteLine("coachline: cannot open the game window: " + windowError);
        return 3;
    }
}

var runtime = new Runtime(new RuntimeOptions
{
    ApplicationName = ApplicationName,
    Backend = window ?? (cl.Window is { } screen ? new Coachline.Engine.Backends.Headless.HeadlessBackend(screen.Width, screen.Height) : null),
    // Without a data folder the runtime uses a temporary one, removed at exit.
    DataDirectory = dataDir,
    LogToConsole = true,
    LogToFile = dataDir != null,
    // The demo plays on a store of its own: it never spends or earns on the player's saved game.
    Prefs = cl.Demo || dataDir == null ? new MemoryPrefsStore() : PrefsFactory.Open(dataDir),
    LinkOpener = cl.Headless ? null : LinkOpener.Open,
});
using (runtime)
{
    // Checked above; the runtime takes them rather than reading the files again.
    Coachline.Content.World.RegionRecords.Keep(runtime, records, recordsFolder);
    try
    {
        Platform.InstallServices(runtime);
    }
    catch (InvalidOperationException e) when (window != null)
    {
        Console.Error.WriteLine("coachline: the graphics driver cannot run the game's shaders (OpenGL 3.3 is needed): " + e.Message);
        return 3;
    }

    // Only tests read back what the headless device drew; copying every view each frame is garbage for a run.
    if (runtime.GetService<RenderSystem>()?.Device is Coachline.Engine.Backends.Headless.HeadlessGraphicsDevice headless)
        headless.RecordViews = false;
    GameContent.Register(runtime);
    if (cl.Author) Coachline.Game.KELPUIStyleAuthoring.Install(runtime);
    if (cl.ScreenshotTool) Coachline.Game.ScreenShotTool.Install(runtime);
    if (cl.LogSounds)
        Coachline.Engine.Audio.AudioSystem.For(runtime).Played += e => Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Sound started: {e.Clip} on {e.Group ?? "no group"} at {e.Gain:0.00}"));
    if (cl.RenderScale is { } renderScale) QualitySettings.FixedRenderScale = renderScale;
    if (cl.AdServer != null) Coachline.Game.AdServerSettings.BaseAddress = Coachline.Game.AdServerSettings.Normalise(cl.AdServer);
    // A missing or broken profile file is logged once and the networks fill as usual.
    Coachline.Kits.AdNetworks.AdProfiles.Current = Coachline.Kits.AdNetworks.AdProfileFile.ForRun(
        cl.AdProfile, dataDir);
    string scene = cl.Scene ?? GameContent.FirstScene;
    if (!runtime.Scenes.IsRegistered(scene))
    {
        Console.Error.WriteLine($"coachline: no scene called '{scene}'. Scenes: {string.Join(", ", runtime.Scenes.Names)}");
        return 2;
    }
    if (scene == GameContent.FirstScene) GameContent.PrepareInBackground(runtime);
    if (cl.PhaseStats)
        runtime.Phases = new FramePhases { Context = () => runtime.Scenes.Active.Name };
    // Ended from outside (a long measured run, say): finish the frame and leave as a closed window does, stats and all.
    using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
        System.Runtime.InteropServices.PosixSignal.SIGTERM, e => { e.Cancel = true; runtime.Post(Application.Quit); });
    var wall = Stopwatch.StartNew();
    Coachline.Content.Scenes.Session.DemoDriver? demo = null;
    if (cl.Demo)
    {
        runtime.Scenes.LoadScene(Coachline.Game.SceneNames.Empty);
        // In the window the attract mode is the game as a player sees it, ads included; headless runs stay ad-free.
        if (!cl.Headless) new GameObject("AdInitializer").AddComponent<Coachline.Game.AdInitializer>();
        // Headless or with a frame limit the run ends with the level; in the window it is the attract mode.
        demo = Coachline.Content.Scenes.Session.DemoDriver.Begin(cl.Level ?? 0, quitWhenOver: cl.Headless || cl.Frames != null);
    }
    else runtime.Scenes.LoadScene(scene);
    int frames;
    if (cl.Screenshot != null)
    {
        // Run a while (two seconds unless --frames says), then keep the last frame.
        int total = cl.Frames ?? 120;
        frames = runtime.Run(total - 1);
        if (!runtime.App.QuitRequested && !runtime.Backend.CloseRequested)
        {
            ScreenCapture.CaptureScreenshot(Path.GetFullPath(cl.Screenshot));
            runtime.Step();
            frames++;
        }
    }
    else frames = runtime.Run(cl.Frames);
    wall.Stop();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"ran {frames} frames, {runtime.Time.UnscaledTimeAsDouble:0.00} s simulated, {wall.Elapsed.TotalMilliseconds:0} ms wall"));
    if (cl.Stats)
    {
        Console.WriteLine(runtime.Stats.Summary());
        if (runtime.Phases != null) Console.WriteLine(runtime.Phases.Summary());
        if (runtime.GetService<RenderSystem>() is { } render) Console.WriteLine("last frame drew " + render.Stats);
    }
    if (demo is { Outcome: Coachline.Content.Scenes.Session.DemoDriver.Result.Running })
        Console.Error.WriteLine($"coachline: the demo had not finished level {demo.Level} when the run stopped");
    if (demo != null) return demo.ExitCode;
}
return 0;
