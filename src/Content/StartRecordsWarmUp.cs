using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content;

/// <summary>The records the start screen reads before its first frame, warmed on a worker while the window opens.</summary>
public static class StartRecordsWarmUp
{
    /// <summary>
    /// Starts reading them from <paramref name="resourcesFolder"/>; the real reads later find the code compiled. The
    /// task gives how many read.
    /// </summary>
    public static Task<int> Start(string resourcesFolder) =>
        // All of it on the worker: even finding the style file and making the metadata take the main thread a while.
        Task.Run(() =>
        {
            // Every style file has the same types, so the first one warms the reading of them all.
            var styles = Path.Combine(resourcesFolder, KELPUIStyle.styleResourcesRelativePath);
            var style = Directory.Exists(styles) ? Directory.EnumerateFiles(styles, "*.json").Order(StringComparer.Ordinal).FirstOrDefault() : null;
            return RecordWarmUp.Start(resourcesFolder, GameRecordMetadata.Default,
                (KELPUIStyleDatabase.ResourcePath, typeof(KELPUIStyleDatabase)),
                (style == null ? "" : KELPUIStyle.styleResourcesRelativePath + "/" + Path.GetFileNameWithoutExtension(style), typeof(KELPUIStyle)),
                (KELPSettings.cbSettingsAssetName, typeof(KELPSettings)),
                (KELPGameplaySettings.ResourceName, typeof(KELPGameplaySettings)));
        });
}
