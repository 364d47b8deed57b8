using Coachline.Engine;

namespace Coachline.Kits.AdNetworks;

/// <summary>
/// One local ad network: loads per format and unit as the development profile scripts it, shows loaded ads on
/// <see cref="AdScreens.Current"/>, and reports through <see cref="AdNetworkLoop"/>, never inside the call.
/// <para>Failed loads are bounded: after a failure the next load of that unit reports no sooner than a back-off
/// (1 s, doubling to 30 s, reset by a success), so an adapter that asks again at once cannot spin a request a frame.</para>
/// </summary>
public sealed class LocalAdNetwork
{
    public const double FirstBackoff = 1.0;
    public const double MaxBackoff = 30.0;
    /// <summary>Seconds from starting the SDK to its report.</summary>
    public const double StartDelay = 0.1;

    sealed class Unit
    {
        public bool Loading;
        public bool Ready;
        public double Backoff;
        public double NotBefore;
        public int Requests;
        public readonly List<(object Listener, Action Loaded, Action<AdError> Failed)> Waiting = new();
    }

    readonly Dictionary<(AdFormat, string), Unit> _units = new();
    AdShowReport? _onScreen;
    string? _bannerShown;
    double _startDue = double.NaN;

    public LocalAdNetwork(string name) => Name = name;

    public string Name { get; }
    public bool Started { get; private set; }
    /// <summary>The script the network follows now.</summary>
    public AdNetworkScript Script => AdProfiles.Current.For(Name);
    /// <summary>A full-screen ad of this network is on screen.</summary>
    public bool Showing => _onScreen != null;

    static AdNetworkLoop Loop => AdNetworkLoop.Current;
    static double Now => Runtime.Current.Time.UnscaledTimeAsDouble;

    /// <summary>Starts the network; <paramref name="started"/> reports shortly after.</summary>
    public void Start(Action? started = null)
    {
        if (double.IsNaN(_startDue)) _startDue = Now + StartDelay;
        Loop.After(StartDelay, () =>
        {
            Started = true;
            started?.Invoke();
        });
    }

    /// <summary>Load requests that reached the network for one unit (repeats while loading are not counted).</summary>
    public int Requests(AdFormat format, string unit) => _units.TryGetValue((format, unit), out var u) ? u.Requests : 0;

    public bool IsReady(AdFormat format, string unit) => Started && _units.TryGetValue((format, unit), out var u) && u.Ready;

    /// <summary>
    /// Asks for an ad; reports loaded or failed after the script's delay. A request while one is loading joins it
    /// and is answered with it, once per <paramref name="listener"/> (by default each request is a listener of its own).
    /// </summary>
    public void Load(AdFormat format, string unit, Action loaded, Action<AdError> failed, object? listener = null)
    {
        var u = UnitOf(format, unit);
        if (u.Ready)
        {
            Loop.After(0, loaded);
            return;
        }
        listener ??= loaded;
        if (!u.Waiting.Exists(w => ReferenceEquals(w.Listener, listener))) u.Waiting.Add((listener, loaded, failed));
        if (u.Loading) return;
        u.Loading = true;
        u.Requests++;
        double wait = Math.Max(Script.LoadDelay, u.NotBefore - Now);
        // A load asked for while the SDK starts is answered once it has.
        if (!Started && !double.IsNaN(_startDue)) wait = Math.Max(wait, _startDue - Now);
        Loop.After(wait, () =>
        {
            u.Loading = false;
            var waiting = u.Waiting.ToArray();
            u.Waiting.Clear();
            if (LoadOutcome(format, unit) is { } error)
            {
                u.Backoff = u.Backoff == 0 ? FirstBackoff : Math.Min(MaxBackoff, u.Backoff * 2);
                u.NotBefore = Now + u.Backoff;
                foreach (var w in waiting) w.Failed(error);
                return;
            }
            u.Backoff = 0;
            u.NotBefore = 0;
            u.Ready = true;
            foreach (var w in waiting) w.Loaded();
        });
    }

    AdError? LoadOutcome(AdFormat format, string unit)
    {
        var script = Script;
        if (!Started) return new AdError(AdError.NotInitialized, Name + " is not started");
        if (IsPlaceholder(unit)) return new AdError(AdError.InvalidUnit, "no ad unit \"" + unit + "\"");
        if (script.LoadError is { } code) return new AdError(code, "scripted load failure");
        if (!script.Fills(format)) return new AdError(AdError.NoFill, "no " + format + " ad to fill");
        return null;
    }

    /// <summary>An empty unit, or one still holding its "ENTER_..._HERE" placeholder, never fills.</summary>
    public static bool IsPlaceholder(string unit) =>
        string.IsNullOrWhiteSpace(unit) || (unit.StartsWith("ENTER_", StringComparison.Ordinal) && unit.EndsWith("_HERE", StringComparison.Ordinal));

    /// <summary>Shows the loaded ad of a unit on the ad screen; an ad shown is used up.</summary>
    public void Show(AdFormat format, string unit, AdShowReport report)
    {
        var u = UnitOf(format, unit);
        var script = Script;
        var screen = AdScreens.Current;
        AdError? error =
            !Started ? new AdError(AdError.NotInitialized, Name + " is not started")
            : !u.Ready ? new AdError(AdError.NotReady, "no " + format + " ad loaded for \"" + unit + "\"")
            : script.ShowError is { } code ? new AdError(code, "scripted show failure")
            : screen == null ? new AdError(AdError.NoScreen, "no screen to show ads on")
            : screen.IsShowing || _onScreen != null ? new AdError(AdError.ScreenBusy, "another ad is on screen")
            : null;
        if (error is { } e)
        {
            if (e.Code != AdError.NotReady && e.Code != AdError.NotInitialized) u.Ready = false;
            if (report.Failed is { } failed) Loop.After(0, () => failed(e));
            return;
        }
        u.Ready = false;
        _onScreen = report;
        if (report.Displayed is { } displayed) Loop.After(0, displayed);
        bool rewarded = format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        screen!.ShowFullScreen(new AdPlacement(Name, format, unit), result => Loop.After(0, () =>
        {
            _onScreen = null;
            if (rewarded && script.Skip) result = AdScreenResult.Skipped;
            if (rewarded && result == AdScreenResult.Completed)
                for (int i = 0; i < script.RewardNotifications; i++) report.Rewarded?.Invoke();
            report.Closed?.Invoke(result);
        }));
    }

    /// <summary>The viewer clicks the full-screen ad on screen; false when none is.</summary>
    public bool Click()
    {
        if (_onScreen?.Clicked is not { } clicked) return _onScreen != null;
        Loop.After(0, clicked);
        return true;
    }

    /// <summary>Makes a unit's banner visible (when loaded) on the ad screen.</summary>
    public bool ShowBanner(string unit)
    {
        if (!IsReady(AdFormat.Banner, unit) || AdScreens.Current is not { } screen) return false;
        _bannerShown = unit;
        screen.ShowBanner(new AdPlacement(Name, AdFormat.Banner, unit));
        return true;
    }

    /// <summary>Hides this network's banner; it stays loaded.</summary>
    public void HideBanner()
    {
        _bannerShown = null;
        AdScreens.Current?.HideBanner(Name);
    }

    /// <summary>The banner unit on screen, if any.</summary>
    public string? BannerShown => _bannerShown;

    /// <summary>Drops a loaded banner, so the next load asks afresh.</summary>
    public void ForgetBanner(string unit)
    {
        if (_units.TryGetValue((AdFormat.Banner, unit), out var u)) u.Ready = false;
        if (_bannerShown == unit) HideBanner();
    }

    Unit UnitOf(AdFormat format, string unit)
    {
        if (!_units.TryGetValue((format, unit), out var u)) _units[(format, unit)] = u = new Unit();
        return u;
    }
}
