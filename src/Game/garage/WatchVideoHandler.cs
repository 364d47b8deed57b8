using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// A watch-video button that pays nothing itself: it runs <see cref="OnVideoAdCompleted"/> when a rewarded video
/// has been watched to its end. Shown only while a rewarded network has a video ready.
/// </summary>
public class WatchVideoHandler : Component
{
    public GameObject? UI;
    public UiCallbackList OnVideoAdCompleted = new();
    public bool CanShow;

    protected override void LateUpdate()
    {
        if (UI == null) return;
        CanShow = AdInitializer.CanShowUnityAdIncentivized()
                  || AdInitializer.CanShowAppLovinAdIncentivized()
                  || AdInitializer.CanShowVungleAdIncentivized();
        UI.SetActive(CanShow);
    }

    public void WatchVideo()
    {
        // One completion per shown video, whatever the network repeats.
        bool done = false;
        void Completed()
        {
            if (done) return;
            done = true;
            VideoAdDidCompleted();
        }
        if (AdInitializer.CanShowUnityAdIncentivized()) AdInitializer.ShowUnityAdIncentivized(Completed);
        else if (AdInitializer.CanShowAppLovinAdIncentivized()) AdInitializer.ShowAppLovinAdIncentivized(Completed);
        else if (AdInitializer.CanShowVungleAdIncentivized()) AdInitializer.ShowVungleAdIncentivized(Completed);
    }

    public void VideoAdDidCompleted()
    {
        Log.Info("Video Ad Completely Shown. WOW");
        OnVideoAdCompleted.Invoke();
    }
}
