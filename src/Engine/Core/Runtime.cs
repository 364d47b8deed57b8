using System.Collections.Concurrent;
using System.Diagnostics;

namespace Coachline.Engine;

/// <summary>
/// The engine's process state: backend, clock, time, scheduler, scenes, stored settings, resources and log.
/// The static facades (<see cref="Time"/>, <see cref="PlayerPrefs"/>, <see cref="SceneManager"/> …) read the
/// runtime current on this thread, so each test can build a fresh one.
/// <para>Frame order: backend events → input systems → Start of new components → fixed steps (FixedUpdate,
/// physics, contacts; then fixed-step routines) → Update → scheduled calls → routines → async scene builds →
/// LateUpdate → render → end-of-frame routines → destroys → scene activation → end of frame.</para>
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? _current;

    readonly List<IRuntimeSystem> _systems = new();
    readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    readonly Dictionary<Type, object> _services = new();
    readonly Dictionary<object, object> _locals = new();
    string? _dataDirectory;
    bool _ownsTempDataDirectory;
    double _fixedAccumulator;
    double _startSeconds = double.NaN;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (string.IsNullOrWhiteSpace(options.ApplicationName) || options.ApplicationName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || options.ApplicationName.Contains(' '))
            throw new ArgumentException($"the application name '{options.ApplicationName}' must be one word that can name a file", nameof(options));
        Options = options;
        Backend = options.Backend ?? new Backends.Headless.HeadlessBackend();
        Clock = options.Clock ?? (Backend.IsHeadless ? new VirtualClock() : new SystemClock());
        Prefs = options.Prefs ?? new MemoryPrefsStore();
        _dataDirectory = options.DataDirectory;
        ApplicationDirectory = options.ApplicationDirectory ?? AppContext.BaseDirectory;
        _current = this;
        Log = new Logger(options.LogToConsole, options.LogToFile ? Path.Combine(DataDirectory, FilePrefix + ".log") : null);
        Time = new TimeState();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneRegistry(this);
        Resources = new ResourceStore(this);
        App = new ApplicationState();
        Random = new Random(options.RandomSeed ?? System.Random.Shared.Next());
    }

    public static Runtime Current => _current
        ?? throw new InvalidOperationException("no engine runtime on this thread: create a Runtime first");

    public static Runtime? CurrentOrNull => _current;

    public RuntimeOptions Options { get; }
    /// <summary>What files the runtime makes are named after: the application's name in lower case.</summary>
    string FilePrefix => Options.ApplicationName.ToLowerInvariant();
    public IBackend Backend { get; }
    public IClock Clock { get; }
    public IPrefsStore Prefs { get; }
    public Logger Log { get; }
    public TimeState Time { get; }
    internal Lifecycle Lifecycle { get; }
    public Scheduler Scheduler { get; }
    public SceneRegistry Scenes { get; }
    public ResourceStore Resources { get; }
    public ApplicationState App { get; }
    public string ApplicationDirectory { get; }
    public FrameStats Stats { get; } = new();

    /// <summary>Per-phase frame times when set (the --phase-stats option); null costs nothing.</summary>
    public FramePhases? Phases { get; set; }
    /// <summary>
    /// The run's one source of chance (passenger picks, ad draws): seeded from <see cref="RuntimeOptions.RandomSeed"/>,
    /// so two runtimes with the same seed draw the same.
    /// </summary>
    public Random Random { get; }

    /// <summary>True while a frame is being stepped.</summary>
    public bool InFrame { get; private set; }

    public int LiveObjectCount => Lifecycle.LiveObjectCount;

    /// <summary>The user's data folder (created on first use).</summary>
    public string DataDirectory
    {
        get
        {
            if (_dataDirectory == null)
            {
                _dataDirectory = Path.Combine(Path.GetTempPath(), FilePrefix + "-" + Guid.NewGuid().ToString("N")[..12]);
                _ownsTempDataDirectory = true;
            }
            Directory.CreateDirectory(_dataDirectory);
            return _dataDirectory;
        }
    }

    public void AddSystem(IRuntimeSystem system) => _systems.Add(system);
    public IReadOnlyList<IRuntimeSystem> Systems => _systems;

    /// <summary>A process-wide engine service by type (renderer, audio, physics world …), registered in code.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>This run's <typeparamref name="T"/>, made on first use: per-run state that dies with the runtime.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (GetService<T>() is { } kept) return kept;
        var made = make();
        SetService(made);
        return made;
    }

    /// <inheritdoc cref="GetOrAdd{T}(Func{T})"/>
    public T GetOrAdd<T>() where T : class, new() => GetOrAdd(static () => new T());

    /// <summary>The value a <see cref="RuntimeLocal{T}"/> holds in this run.</summary>
    internal T Local<T>(RuntimeLocal<T> key, Func<T> make) where T : class
    {
        if (_locals.TryGetValue(key, out var kept)) return (T)kept;
        var made = make();
        _locals[key] = made;
        return made;
    }

    internal void ForgetLocal(object key) => _locals.Remove(key);

    /// <summary>Queues work from another thread (a finished download, say) to run at the start of the next frame.</summary>
    public void Post(Action action) => _mainThreadQueue.Enqueue(action);

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        if (InFrame) throw new InvalidOperationException("Step cannot be called from inside a frame");
        _current = this;
        var wall = Stopwatch.GetTimestamp();
        InFrame = true;
        try
        {
            var phases = Phases;
            phases?.BeginFrame();
            AdvanceTime();
            Backend.BeginFrame();
            // Only what was queued before this frame: work posted from posted work waits for the next frame.
            for (int queued = _mainThreadQueue.Count; queued > 0 && _mainThreadQueue.TryDequeue(out var posted); queued--) Guard(posted);
            EachSystem(SystemCall.BeginFrame);
            phases?.Mark("begin");

            Lifecycle.RunStarts();
            RunFixedSteps();
            phases?.Mark("fixed steps");
            Lifecycle.RunStarts();
            Lifecycle.RunUpdate();
            phases?.Mark("update");
            Scheduler.RunDueCalls();
            Scheduler.RunRoutines();
            phases?.Mark("scheduled");
            Scenes.Tick();
            phases?.Mark("scene loading");
            Lifecycle.RunLateUpdate();
            phases?.Mark("late update");
            EachSystem(SystemCall.Render);
            Scheduler.RunEndOfFrameRoutines();
            Lifecycle.FlushDestroys();
            Scenes.ApplyPending();
            phases?.Mark("end of frame");
            EachSystem(SystemCall.EndFrame);
            phases?.Mark("systems' end");
            Backend.EndFrame();
        }
        finally
        {
            InFrame = false;
        }
        double ms = Stopwatch.GetElapsedTime(wall).TotalMilliseconds;
        double work = Backend.LastFrameWorkMilliseconds;
        work = work > 0 ? Math.Min(work, ms) : ms;
        Stats.Record(ms, work);
        if (Phases is { } p)
        {
            // The present and the wait for the next frame's turn: only the present counts as work.
            p.Mark("present");
            p.EndFrame(work);
        }
    }

    int _activationsSeen, _settlingFrames;

    void AdvanceTime()
    {
        int fps = App.TargetFrameRate > 0 ? App.TargetFrameRate : 60;
        Clock.FrameBoundary(1.0 / fps);
        double now = Clock.Seconds;
        if (double.IsNaN(_startSeconds)) _startSeconds = now;
        var t = Time;
        double real = double.IsNaN(t.LastRealSeconds) ? 0 : Math.Max(0, now - t.LastRealSeconds);
        // The very first frame counts as one target frame, so simulations start moving at once.
        if (double.IsNaN(t.LastRealSeconds)) real = 1.0 / fps;
        // The frame a scene went live in (building, waking every object) and the next one (every Start, first use)
        // are long but are not play: they count as at most one target frame each, so the game does not catch up
        // on them with a burst of fixed steps that would make the following frames long too.
        if (Scenes.Activations != _activationsSeen)
        {
            _activationsSeen = Scenes.Activations;
            _settlingFrames = 2;
        }
        if (_settlingFrames > 0)
        {
            _settlingFrames--;
            real = Math.Min(real, 1.0 / fps);
        }
        t.LastRealSeconds = now;
        float unscaled = (float)Math.Min(real, t.MaximumDeltaTime);
        t.UnscaledDeltaTime = unscaled;
        t.DeltaTime = unscaled * t.TimeScale;
        t.UnscaledTimeAsDouble += unscaled;
        t.TimeAsDouble += t.DeltaTime;
        t.RealtimeSinceStartup = now - _startSeconds;
        t.FrameCount++;
        _fixedAccumulator += t.DeltaTime;
    }

    void RunFixedSteps()
    {
        var t = Time;
        double step = t.FixedDeltaTime;
        // A slow frame cannot spiral: the accumulator never holds more than the longest frame allows.
        double cap = t.MaximumDeltaTime * Math.Max(t.TimeScale, 1f);
        if (_fixedAccumulator > cap) _fixedAccumulator = cap;
        while (_fixedAccumulator >= step)
        {
            _fixedAccumulator -= step;
            t.FixedTimeAsDouble += step;
            t.InFixedTimeStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                EachSystem(SystemCall.FixedStep, (float)step);
            }
            finally { t.InFixedTimeStep = false; }
            Scheduler.RunFixedRoutines();
        }
    }

    enum SystemCall { BeginFrame, FixedStep, Render, EndFrame }

    // A switch rather than a delegate per system: a frame makes no garbage.
    void EachSystem(SystemCall call, float step = 0)
    {
        foreach (var s in _systems)
        {
            try
            {
                switch (call)
                {
                    case SystemCall.BeginFrame: s.BeginFrame(); break;
                    case SystemCall.FixedStep: s.FixedStep(step); break;
                    case SystemCall.Render: s.Render(); Phases?.Mark(s.GetType().Name); break;
                    case SystemCall.EndFrame: s.EndFrame(); break;
                }
            }
            catch (Exception e) { Engine.Log.Exception(e); }
        }
    }

    static void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { Engine.Log.Exception(e); }
    }

    /// <summary>Steps frames until the window closes, Quit is called, or the frame limit is reached.</summary>
    public int Run(int? maxFrames = null, Func<bool>? stop = null)
    {
        int frames = 0;
        while (!App.QuitRequested && !Backend.CloseRequested && (maxFrames == null || frames < maxFrames) && stop?.Invoke() != true)
        {
            Step();
            frames++;
        }
        return frames;
    }

    public void Dispose()
    {
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        Prefs.Dispose();
        Backend.Dispose();
        Log.Dispose();
        if (_ownsTempDataDirectory && _dataDirectory != null)
        {
            try { Directory.Delete(_dataDirectory, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        if (_current == this) _current = null;
    }
}
