using Coachline.Engine;
using Coachline.Game;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>
/// Still views of the stops and hazards, for screenshots and art checks: the demo plays a level and holds still at
/// the moment in question. They store the level they show as the selected one (use them with a --data-dir of their own).
/// </summary>
public static class ParkingPreview
{
    public static void Register(Runtime runtime)
    {
        // The gauge half way round in the pickup bay of the first level (hand hint and gear button on screen).
        Add(runtime, "GameplayParkingFill", 0, c => c.Parking is { } p && p.Transform.Parent!.GameObject.ActiveInHierarchy && p.FillAmount >= 0.55f);
        // Coming up to the pickup bay of the first level: the bay's outline, the arrow and the prompt.
        Add(runtime, "GameplayParkingApproach", 0, c => ParkingBays.Offset(c, activeOnly: true) is { Distance: < 24f });
        // Parked in a town bay: the bay's camera and the door button.
        Add(runtime, "GameplayParked", 3, c => c.DoorOpenButton is { ActiveInHierarchy: true });
        // Rocks coming down the slope onto the road just behind the coach.
        Add(runtime, "GameplayRockFall", 5, RocksDown(0.9f));
    }

    static void Add(Runtime runtime, string name, int level, Func<GameplayController, bool> freezeWhen) =>
        runtime.Scenes.Register(name, scene =>
        {
            PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, level);
            SessionScene.Build(scene);
            // Part of this scene, not carried over: it plays only the session built here.
            var demo = new GameObject("Demo Driver").AddComponent<DemoDriver>();
            demo.Level = level;
            demo.QuitWhenOver = false;
            demo.LoadsLevel = false;
            demo.SessionSceneName = name;
            demo.FreezeWhen = freezeWhen;
        });

    static Func<GameplayController, bool> RocksDown(float afterSeconds)
    {
        double? released = null;
        return c =>
        {
            if (released == null)
            {
                foreach (var slide in EngineObject.FindObjectsOfType<LandSlidingTrigger>())
                    if (slide.Stone.Count > 0 && !slide.Stone[0].IsKinematic) released = Time.ElapsedAsDouble;
                return false;
            }
            return Time.ElapsedAsDouble >= released + afterSeconds;
        };
    }
}
