/*
 * Checks that the game's stored keys keep the names, types and defaults which saved data depends
 * on, and that bad stored values are put right on reading. One side of each check goes straight to
 * the headless host's store under a literal name, the other goes through the key, so a change on
 * either side shows up. The table of keys drives the round trip from store to key, a second test
 * covers writes from key to store, and the table of refused values drives the repair test. The
 * helpers at the end move values in and out by type.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Storage;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Utilities;

public sealed class StoredKeysTests : IDisposable
{
    /// <summary>
    /// The keys are static and are handed no store, yet they read and write this host's store, so
    /// the host must exist before a key is used. xUnit builds a new instance of the class for each
    /// test case, which gives each case its own store.
    /// </summary>
    private readonly HeadlessHost host = new();

    // The names and types existing players' stores hold; renaming one would lose what those players kept.
    private static readonly (StoredKey Key, string Name, SettingType Type, object Default)[] Keys =
    [
        (StoredKeys.GameData, "GameData", SettingType.Text, ""),
        (StoredKeys.LastMoveData, "lastMoveData", SettingType.Text, ""),
        (StoredKeys.CurrentMode, "currentMode", SettingType.Int, 0),
        (StoredKeys.SelectedMode, "selectedMode", SettingType.Int, 0),
        (ModeRules.Of(GameMode.classic).Keys.BestScore, "bestscore_classic", SettingType.Int, 0),
        (ModeRules.Of(GameMode.sudoku).Keys.BestScore, "bestscore_sudoku", SettingType.Int, 0),
        (ModeRules.Of(GameMode.mode88).Keys.BestScore, "bestscore_mode88", SettingType.Int, 0),
        (ModeRules.Of(GameMode.classic).Keys.LastScore, "lastscore_classic", SettingType.Int, 0),
        (ModeRules.Of(GameMode.sudoku).Keys.LastScore, "lastscore_sudoku", SettingType.Int, 0),
        (ModeRules.Of(GameMode.mode88).Keys.LastScore, "lastscore_mode88", SettingType.Int, 0),
        (ModeRules.Of(GameMode.classic).Keys.PlayedBefore, "Classic_playedBefore", SettingType.Int, 0),
        (ModeRules.Of(GameMode.sudoku).Keys.PlayedBefore, "Sudoku_playedBefore", SettingType.Int, 0),
        (ModeRules.Of(GameMode.mode88).Keys.PlayedBefore, "88_playedBefore", SettingType.Int, 0),
        (ModeRules.Of((GameMode)7).Keys.PlayedBefore, "Classic_playedBefore", SettingType.Int, 0),
        (StoredKeys.PreviousScene, "PreviousScene", SettingType.Text, ""),
        (StoredKeys.CurrentScene, "CurrentScene", SettingType.Text, "HomeScene"),
        (StoredKeys.LaunchCount, "LaunchCount", SettingType.Int, 0),
        (StoredKeys.FirstOpenedDate, "firstOpenedDate", SettingType.Text, ""),
        (StoredKeys.TotalDuration, "totalDuration", SettingType.Float, 0f),
        (StoredKeys.InstallConversionSent(2), "install_conversion_2", SettingType.Int, 0),
        (StoredKeys.Theme, "CurrentTheme", SettingType.Int, 0),
        (StoredKeys.Language, "CurrentLanguage", SettingType.Int, 0),
        (StoredKeys.SoundOff, "isSoundEnabled", SettingType.Int, 0),
        (StoredKeys.MusicOff, "isMusicEnabled", SettingType.Int, 0),
        (StoredKeys.GameOverCount, "GameOverCount", SettingType.Int, 0),
        (StoredKeys.Coins, "num_coins", SettingType.Int, 0),
        (StoredKeys.IntroChangeTheme, "intro_change_theme", SettingType.Int, 0),
        (StoredKeys.IntroNewModeShown, "intro_new_mode_shown", SettingType.Int, 0),
        (StoredKeys.CompleteTutorial, "isCompleteTutorial", SettingType.Int, 0),
        (StoredKeys.HasReviewedApp, "HasReviewedApp", SettingType.Int, 0),
        (StoredKeys.RateStar, "rate_star", SettingType.Int, 0),
        (StoredKeys.SurveyAnswered, "survey_new_version", SettingType.Int, 0),
        (StoredKeys.Rank, "rank", SettingType.Text, ""),
        (StoredKeys.StorePageUrl, "store_page_url", SettingType.Text, ""),
        (StoredKeys.RemoteConfigUrl, "remote_config_url", SettingType.Text, ""),
        (StoredKeys.ActionTime(StoredKeys.RequestReviewAction), "request_review_time", SettingType.Text, ""),
        (StoredKeys.ActionTime(StoredKeys.RequestSurveyAction), "request_survey_time", SettingType.Text, ""),
        (StoredKeys.ActionTime(StoredKeys.ShowInterstitialAction), "show_interstitial_time", SettingType.Text, ""),
        (StoredKeys.ActionTime(StoredKeys.ShowRewardedAction), "show_rewarded_time", SettingType.Text, ""),
    ];

    /// <summary>
    /// The rows share one store and are run in order. The row for (GameMode)7, a mode outside the
    /// named ones, expects the same name as classic, which pins the fallback to classic's keys.
    /// </summary>
    [Fact]
    public void EachKeyReadsWhatAnExistingStoreHoldsUnderItsNameAndItsDefaultOnceRemoved()
    {
        foreach (var (key, name, type, fallback) in Keys)
        {
            // This comes first because the helper below picks its setter from the key's own type.
            // A key with a changed type would otherwise be written and read alike and pass.
            Assert.Equal((name, type), (key.Name, key.Type));
            // The value is written under the literal name from the table, not under the key's own
            // name. It also differs from the row's default, so a read that missed the store would
            // fail.
            var (kept, read) = WriteTheOldWayAndRead(key, name);
            Assert.True(key.IsSet, name);
            Assert.Equal(kept, read);

            // Deleting through the key must clear the literal name too. Only then does the read
            // show the default, such as "HomeScene" for the current scene.
            key.Delete();
            Assert.False(host.Store.HasKey(name), name);
            Assert.Equal(fallback, Read(key));
        }
    }

    /// <summary>
    /// Goes the other way, from key to store. The fallbacks -1, -1f and "none" differ from the
    /// values written, so an entry missing under its literal name cannot pass.
    /// </summary>
    [Fact]
    public void WritesLandUnderTheStoredNameWithTheStoredType()
    {
        ModeRules.Of(GameMode.mode88).Keys.BestScore.Write(1234);
        StoredKeys.TotalDuration.Write(61.5f);
        StoredKeys.PreviousScene.Write("SudokuMode");

        Assert.Equal(1234, host.Store.GetInt("bestscore_mode88", -1));
        Assert.Equal(61.5f, host.Store.GetFloat("totalDuration", -1f));
        Assert.Equal("SudokuMode", host.Store.GetString("PreviousScene", "none"));
        // Nothing has written the launch count in this store, so the caller's 1 is returned in
        // place of the key's usual default of 0.
        Assert.Equal(1, StoredKeys.LaunchCount.Read(whenAbsent: 1));
    }

    /// <summary>
    /// The rows show two outcomes. A number of the right type but out of range is replaced in the
    /// store: theme -1 becomes 0, theme int.MaxValue becomes the last theme's index, and mode 9
    /// goes to 0. A value of the wrong type, a NaN or an oversized text is removed, and the default
    /// is read; the whole number 12 under the float duration is not converted.
    /// </summary>
    public static TheoryData<StoredKey, SettingValue, object, object?> Refused => new()
    {
        // The key, what a damaged or foreign store holds, what is read, and what the store holds afterwards (null: nothing).
        { StoredKeys.Theme, SettingValue.OfInt(-1), 0, 0 },
        { StoredKeys.Theme, SettingValue.OfInt(int.MaxValue), ThemeStyles.All.Count - 1, ThemeStyles.All.Count - 1 },
        { StoredKeys.Language, SettingValue.OfInt(int.MinValue), 0, 0 },
        { StoredKeys.CurrentMode, SettingValue.OfInt(9), 0, 0 },
        { StoredKeys.CurrentMode, SettingValue.OfText("sudoku"), 0, null },
        { StoredKeys.Classic.BestScore, SettingValue.OfInt(-40), 0, 0 },
        { StoredKeys.Classic.BestScore, SettingValue.OfFloat(1e30f), 0, null },
        { StoredKeys.SoundOff, SettingValue.OfText("yes"), 0, null },
        { StoredKeys.TotalDuration, SettingValue.OfFloat(float.NaN), 0f, null },
        { StoredKeys.TotalDuration, SettingValue.OfFloat(-3f), 0f, 0f },
        { StoredKeys.TotalDuration, SettingValue.OfInt(12), 0f, null },
        { StoredKeys.GameData, SettingValue.OfText(new string('<', 10 * 1024 * 1024)), "", null },
        { StoredKeys.FirstOpenedDate, SettingValue.OfInt(1), "", null },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_value_is_clamped_or_reset_in_the_store_and_logged_once(StoredKey key, SettingValue held, object expected, object? after)
    {
        // Writing straight to the store gets the bad value in without passing through the key.
        Store(key.Name, held);

        Assert.Equal(expected, Read(key));
        // The first read has already repaired the store, so the second must give the same answer
        // without logging again. The single log line asserted next depends on that.
        Assert.Equal(expected, Read(key));

        // The quotes around the name keep a longer name that contains it from matching.
        Assert.Single(host.LogLines.Lines, l => l.Message.Contains($"\"{key.Name}\"", StringComparison.Ordinal));
        // Presence is checked apart from the value, because a raw read of a missing entry would
        // just return its fallback.
        Assert.Equal(after is not null, host.Store.HasKey(key.Name));
        if (after is not null)
        {
            Assert.Equal(after, WhatTheStoreHolds(key));
        }
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Chooses the setter by the value's type, not the key's, which is what lets a row place text
    /// under a whole-number key.
    /// </summary>
    private void Store(string name, SettingValue value)
    {
        switch (value.Type)
        {
            case SettingType.Int:
                host.Store.SetInt(name, (int)value.Int);
                break;
            case SettingType.Float:
                host.Store.SetFloat(name, (float)value.Float);
                break;
            default:
                host.Store.SetString(name, value.Text!);
                break;
        }
    }

    /// <summary>
    /// Reads past the key, so it shows what the repair left behind and not what the key would make
    /// of it. The fallbacks -99, -99f and "none" match no expected value in the rows.
    /// </summary>
    private object WhatTheStoreHolds(StoredKey key) => key.Type switch
    {
        SettingType.Int => host.Store.GetInt(key.Name, -99),
        SettingType.Float => host.Store.GetFloat(key.Name, -99f),
        _ => host.Store.GetString(key.Name, "none"),
    };

    /// <summary>
    /// Returns the value written and the value the key gave back, both as objects so that one
    /// assertion serves the three types.
    /// </summary>
    private (object Kept, object Read) WriteTheOldWayAndRead(StoredKey key, string name)
    {
        switch (key.Type)
        {
            case SettingType.Int:
                // 1 lies within every key's range: the modes, themes and languages are few.
                host.Store.SetInt(name, 1);
                return (1, Read(key));
            case SettingType.Float:
                host.Store.SetFloat(name, 2.25f);
                return (2.25f, Read(key));
            default:
                host.Store.SetString(name, "kept");
                return ("kept", Read(key));
        }
    }

    /// <summary>
    /// Each kind of key has its own typed read, so the kind is matched at run time and the result
    /// boxed. A new kind of key throws here until it gets an arm.
    /// </summary>
    private static object Read(StoredKey key) => key switch
    {
        StoredInt i => i.Read(),
        StoredFloat f => f.Read(),
        StoredText t => t.Read(),
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };
}
