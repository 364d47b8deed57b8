using Coachline.Engine;

namespace Coachline.Game.Tests.Ads;

/// <summary>
/// Which of the settings-driven dialogues are due, start after start: each start is a fresh run over the same
/// stored settings, with the flags the settings document set in that run.
/// </summary>
public class AdDialogueDecisionTests
{
    readonly MemoryPrefsStore _prefs = new();

    /// <summary>One start: the document's dialogue settings, then the decisions as the networks start.</summary>
    T Start<T>(Action document, Func<T> read)
    {
        using var rt = new Runtime(new RuntimeOptions { Prefs = _prefs });
        KELPSettings.Instance.BUNDLE_VERSION = "1.0";
        document();
        AdInitializer.DecideDialogues();
        return read();
    }

    (int Counter, bool Due) UpdateStart(int skipCount, float liveVersion) => Start(() =>
    {
        AdInitializer.ShouldShowUpdateDialogue = true;
        AdInitializer.UpdateDialogueSkipCount = skipCount;
        AdInitializer.UpdateDialogueVersion = liveVersion;
    }, () => (PlayerPrefs.GetInt(PrefsKeys.UpdateDialogueSkip), AdInitializer.WillShowUpdateDialogueOnMainMenu));

    [Fact]
    public void The_update_dialogue_is_skipped_twice_then_due_with_the_counter_going_round()
    {
        var starts = Enumerable.Range(0, 6).Select(_ => UpdateStart(skipCount: 2, liveVersion: 1.1f)).ToList();
        Assert.Equal([1, 2, 0, 1, 2, 0], starts.Select(s => s.Counter));
        Assert.Equal([false, false, true, false, false, true], starts.Select(s => s.Due));
    }

    [Theory]
    [InlineData(0, 2.0f, true)]   // no skipping: due at every start while the live version is newer
    [InlineData(0, 1.0f, false)]  // the build is the live version
    [InlineData(0, 0.9f, false)]  // the build is newer than the live version
    public void With_no_skip_count_the_update_is_due_exactly_when_the_live_version_is_newer(int skip, float live, bool due)
    {
        _prefs.SetInt(PrefsKeys.UpdateDialogueSkip, 7);
        for (int start = 0; start < 2; start++)
            Assert.Equal((7, due), UpdateStart(skip, live)); // the counter is left alone
    }

    [Fact]
    public void Each_information_version_is_due_once()
    {
        bool Info(float version) => Start(() =>
        {
            AdInitializer.ShouldShowInformationDialogue = true;
            AdInitializer.InformationDialogueVersion = version;
        }, () => AdInitializer.WillShowInformationDialogue);

        Assert.Equal([true, false, true, false], new[] { Info(3), Info(3), Info(4), Info(4) });
        Assert.Equal(1, _prefs.GetInt("InformationVersion3"));
        Assert.Equal(1, _prefs.GetInt("InformationVersion4"));
    }

    [Fact]
    public void The_privacy_dialogue_is_due_once_per_installation_and_only_when_the_document_has_one()
    {
        bool Privacy(bool inDocument) => Start(() => AdInitializer.ShouldShowPrivacyDialogue = inDocument,
            () => AdInitializer.WillShowPrivacyDialogue);

        Assert.Equal([false, true, false], new[] { Privacy(false), Privacy(true), Privacy(true) });
        Assert.Equal(1, _prefs.GetInt(PrefsKeys.PrivacyPolicy));
    }
}
