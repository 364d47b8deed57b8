using Coachline.Engine;
using Coachline.Kits.Analytics;

namespace Coachline.Game;

// The analytics events of the game moments: named after the moment and the build's version, and one timed event
// for the length of a trip.
public partial class AdInitializer
{
    public const string GameplaySessionEvent = "GameplayStart Session";

    /// <summary>What analytics starts with: crash reporting, logging at level 2, messaging and every metric on.</summary>
    public static readonly AnalyticsOptions FlurryOptions = new()
    {
        CrashReporting = true,
        Logging = true,
        LogLevel = 2,
        Messaging = true,
        PerformanceMetrics = true,
    };

    public static void LogFlurryEvent(string name)
    {
        Log.Info("Trying to Log Flurry Event " + name);
        try
        {
            var sent = name + " v " + KELPSettings.getBUNDLE_VERSION();
            Log.Info("Loging Flurry Event" + sent);
            var status = AnalyticsClient.Instance.LogEvent(sent);
            Log.Info("Event Status" + status);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Info("Loging Flurry");
            Log.Warning(e.Message);
        }
    }

    static void BeginGameplaySession() => AnalyticsClient.Instance.LogEvent(GameplaySessionEvent, timed: true);

    static void EndGameplaySession() => AnalyticsClient.Instance.EndTimedEvent(GameplaySessionEvent);

    /// <summary>Starts the local analytics session with the key; the key goes no further than the client's check.</summary>
    void StartAnalytics()
    {
        Log.Info("Init Flurry");
        var client = AnalyticsClient.Instance;
        client.Start(FLURRY_API_ANDROID, FlurryOptions);
        client.SetLocationReporting(true);
    }
}
