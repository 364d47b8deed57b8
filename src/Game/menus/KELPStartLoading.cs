using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The first scene: plays its start animation, then opens the main menu directly.</summary>
public class KELPStartLoading : Component
{
    public string SceneToLoad = SceneNames.MainMenu;
    public float AnimationTime = 1f;

    protected override void Start()
    {
        // A game that starts here greets the player with the daily reward on the first menu visit.
        DailyRewardsHandler.OpensByItself = true;
        Invoke(nameof(LoadNext), AnimationTime + 0.2f);
    }

    void LoadNext() => SceneManager.LoadScene(SceneToLoad);
}
