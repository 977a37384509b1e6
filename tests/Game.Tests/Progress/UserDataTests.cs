/*
 * Checks how the player's record is loaded, repaired, changed and saved. Most tests put a JSON
 * text in place with StartRunWithStoredProgress, call UserData.Load, then examine
 * UserData.current, the log and the files in the test folder. Load repairs values it cannot use,
 * and text that would lose information is copied aside before SaveNow may replace it. The record
 * is shared static state, so a test must load it before changing or saving it.
 */
using System.Globalization;
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Progress;

public sealed class UserDataTests : GameTestBase
{
    [Fact]
    public void FirstRunGetsTheNewPlayerValues()
    {
        Assert.True(UserData.Load(false));
        var r = UserData.current!;
        Assert.Equal(1, r.sessionCount);
        Assert.True(r.IsFirstOpen());
        Assert.Equal(200, r.coin);
        Assert.Equal(1, r.level);
        Assert.Equal(new[] { 0, 1, 2 }, r.makeupUnlockedIndices);
        Assert.Equal(0, r.dailyBonusIndex);
        // The date is stored as text in the invariant culture, so the machine's language cannot
        // change it. Midnight today makes the first reward due at once.
        Assert.Equal(DateTime.Today.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture) + " 00:00:00", r.dailyBonusTimeData);
        Assert.Equal(DateTime.Today, r.GetDailyBonusTime());
        Assert.InRange(r.seed, 0, 999_999);
        Assert.False(UserData.Load(false)); // once per run
    }

    [Fact]
    public void StoredRecordKeepsItsValuesAndGainsMissingMakeupPages()
    {
        StartRunWithStoredProgress("""{"level":4,"sessionCount":7,"coin":35,"seed":4242,"makeupUnlockedIndices":[5,1],"dailyBonusTimeData":"01/02/2027 08:09:10"}""");
        UserData.Load(false);
        var r = UserData.current!;
        // Stored pages keep their order and the missing ones of 0, 1, 2 are appended: 5, 1 lacks 0
        // and 2, which gives 5, 1, 0, 2.
        Assert.Equal(new[] { 5, 1, 0, 2 }, r.makeupUnlockedIndices);
        // Loading itself counts a session, hence 7 + 1.
        Assert.Equal(8, r.sessionCount);
        Assert.Equal(35, r.coin);
        Assert.Equal(4242, r.seed);
        Assert.Equal(4, r.level);
        Assert.Equal(new DateTime(2027, 1, 2, 8, 9, 10), r.GetDailyBonusTime());
    }

    [Fact]
    public void SavedTextKeepsFieldOrderEnumNumbersAndTheInvariantDate()
    {
        UserData.Load(false);
        var r = UserData.current!;
        r.SetDailyBonusTime(new DateTime(2026, 12, 21));
        r.SelectModelData(ModelType.Female, 3);
        // GetDIYItemData makes the missing "skirt" entry and returns the object held by the
        // record, so adding to its list changes what is saved.
        r.GetDIYItemData("skirt").stickerDatas.Add(new StickerData { id = "star", pos = new(1.5f, -2f), angle = 30f, scale = 0.5f });
        // A new record draws its seed at random, so it is pinned here for the exact text
        // comparison.
        r.seed = 17;
        UserData.SaveNow();
        // Compared as one exact text, so a renamed or reordered field fails here. Enums are
        // written as numbers, and whole floats such as -2 and 30 carry no decimal point.
        Assert.Equal(
            """{"level":1,"dailyBonusTimeData":"12/21/2026 00:00:00","sessionCount":1,"removedAds":false,"rated":false,"dailyBonusIndex":0,"coin":200""" +
            ""","makeupUnlockedIndices":[0,1,2],"unlockedDressItemIds":[],"unlockCraftIds":[]""" +
            ""","diyItemDatas":[{"id":"skirt","patternId":"","stickerDatas":[{"id":"star","pos":{"x":1.5,"y":-2},"angle":30,"scale":0.5}]}]""" +
            ""","modelDressDatas":[{"type":2919,"variant":3}],"seed":17}""",
            Preferences.GetString(UserData.PrefsKey));
    }

    [Fact]
    public void SaveBeforeLoadWritesNothing()
    {
        StartRunWithStoredProgress("""{"level":9}""");
        // No record has been loaded yet; writing here would replace the player's level 9 with
        // nothing of value.
        UserData.SaveNow();
        Assert.Equal("""{"level":9}""", Preferences.GetString(UserData.PrefsKey));
    }

    [Fact]
    public void UnreadableStoredRecordIsKeptAsideAndANewOneStarted()
    {
        const string damaged = """{"level":12,"coin":"""; // cut off mid-write
        StartRunWithStoredProgress(damaged);
        Assert.True(UserData.Load(false));
        Assert.Equal(1, UserData.current!.level);
        Assert.Equal(200, UserData.current.coin);

        var aside = Directory.GetFiles(folder, "user_data.unreadable-*.json");
        // The damaged text is moved aside during the load, before any save could overwrite the
        // only copy.
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.True(Logged(LogLevel.Error, aside[0]));

        UserData.SaveNow(); // the new record may now be stored: the old text is safe
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
    }

    [Theory]
    [InlineData("""{"level":-5}""", "level -5")]
    [InlineData("""{"level":3,"makeupUnlockedIndices":[1]}""", "no modelDressDatas")]
    [InlineData("""{"level":0,"dailyBonusIndex":9}""", "daily reward day 9")]
    public void DamagedValuesAreDefaultedWithALogLine(string stored, string logged)
    {
        StartRunWithStoredProgress(stored);
        UserData.Load(false);
        // One range serves the three rows: -5 and 0 must be raised to at least 1, while the valid
        // 3 of the second row may stay.
        Assert.InRange(UserData.current!.level, 1, 3);
        Assert.InRange(UserData.current.dailyBonusIndex, 0, 6);
        Assert.NotNull(UserData.current.modelDressDatas);
        Assert.True(Logged(LogLevel.Warning, logged));
    }

    // stored text → the level and coins played, and whether the stored text had to be kept aside
    [Theory]
    [InlineData("""{"sessionCount":3,"level":"5","coin":"40"}""", 5, 40, false)]
    [InlineData("""{"sessionCount":3,"level":1e12,"coin":40}""", 1, 40, true)]
    [InlineData("""{"sessionCount":3,"level":5,"coin":1e30}""", 5, 0, true)]
    [InlineData("""{"sessionCount":3,"level":5,"coin":-25}""", 5, 0, true)]
    [InlineData("""{"sessionCount":3,"level":5,"coin":40,"removedAds":"yes"}""", 5, 40, true)]
    public void AStoredValueThatHadToBeReplacedKeepsTheStoredTextAside(string stored, int level, int coin, bool keptAside)
    {
        // Numbers in quotes are read without loss, so nothing is kept aside. 1e12 and 1e30 do not
        // fit an int and -25 is no valid balance; only the bad field falls back (level to 1, coin
        // to 0) and its neighbours keep their stored values.
        StartRunWithStoredProgress(stored);
        UserData.Load(false);
        Assert.Equal((level, coin), (UserData.current!.level, UserData.current.coin));
        UserData.SaveNow(); // the changed record replaces the stored one...
        var aside = Directory.GetFiles(folder, "user_data.unreadable-*.json");
        if (!keptAside)
        {
            Assert.Empty(aside);
            return;
        }
        // The copy must equal the stored text to the letter, including the value that was
        // rejected.
        Assert.Equal(stored, File.ReadAllText(Assert.Single(aside))); // ...once the original is safe
        Assert.True(Logged(LogLevel.Warning, aside[0]));
    }

    [Fact]
    public void ANegativeCoinBalanceIsClampedWithAWarning()
    {
        StartRunWithStoredProgress("""{"sessionCount":3,"coin":-25}""");
        UserData.Load(false);
        Assert.Equal(0, UserData.current!.coin);
        Assert.True(Logged(LogLevel.Warning, "coin balance -25 is below 0"));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenKeepsTheStoredFileAndTellsThePlayerOnce()
    {
        StartRunWithStoredProgress("""{"sessionCount":3,"coin":40}""");
        var toasts = new List<string>();
        MessageManager.OnMessageShown += toasts.Add;
        UserData.Load(false);
        // Taken after Load and before the first failing save, so it is the exact file that the
        // failures must preserve.
        string before = File.ReadAllText(Path.Combine(folder, Preferences.FileName));
        // The temporary file of the atomic write lands on a device that is always full.
        File.CreateSymbolicLink(AtomicFile.TemporaryPath(Path.Combine(folder, Preferences.FileName)), "/dev/full");
        UserData.current!.coin = 90;
        Assert.False(UserData.SaveNow());
        // The link has to be made again because the failed save removed it; creating a link over
        // an existing path would throw.
        File.CreateSymbolicLink(AtomicFile.TemporaryPath(Path.Combine(folder, Preferences.FileName)), "/dev/full");
        UserData.current.coin = 95;
        Assert.False(UserData.SaveNow());

        Assert.Equal(before, File.ReadAllText(Path.Combine(folder, Preferences.FileName)));
        // Two saves failed but only one message was shown, so repeated autosaves do not flood the
        // player.
        Assert.Equal([UserData.SaveFailedMessage], toasts);
        Assert.True(UserData.SaveNow()); // the disk has room again: the latest record is stored
        // The stored value is 95, not 90: a failed save queues nothing, and the next one writes
        // the record as it now stands.
        Assert.Contains("\"coin\":95", StoredProgressOnDisk());
    }

    [Fact]
    public void NullListsAndEntriesGetNewRecordValues()
    {
        // A null list becomes a new record's list, a null entry is dropped, and an entry with a
        // null sticker list is kept with a usable one. A date that cannot be parsed falls back to
        // today.
        StartRunWithStoredProgress("""{"sessionCount":2,"makeupUnlockedIndices":null,"diyItemDatas":[null,{"id":"a","stickerDatas":null}],"modelDressDatas":null,"dailyBonusTimeData":"not a date"}""");
        UserData.Load(false);
        var r = UserData.current!;
        Assert.Equal(new[] { 0, 1, 2 }, r.makeupUnlockedIndices);
        Assert.Empty(r.modelDressDatas);
        var item = Assert.Single(r.diyItemDatas);
        Assert.NotNull(item.stickerDatas);
        Assert.Equal(DateTime.Today, r.GetDailyBonusTime());
    }

    [Fact]
    public void ModelDataIsFoundFirstAndOnlyMadeForNewTypes()
    {
        UserData.Load(false);
        var r = UserData.current!;
        r.SelectModelData(ModelType.Female, 1);
        // The second argument is only the variant for a type that has no entry yet. Female already
        // has one, so the stored 1 wins over the 3 passed in.
        Assert.Equal(1, r.GetModelData(ModelType.Female, 3).variant);
        r.SelectModelData(ModelType.Female, 3);
        Assert.Equal(3, r.GetModelData(ModelType.Female, 1).variant);
        Assert.Equal(2, r.GetModelData(ModelType.Pet, 2).variant);
        // Selecting Female twice changed one entry in place, and asking for Pet made the second.
        Assert.Equal(2, r.modelDressDatas.Count);
        Assert.Same(r.GetDIYItemData("x"), r.GetDIYItemData("x"));
        Assert.NotSame(r.GetDIYItemData("x"), r.GetDIYItemData("X")); // ordinal ids
    }

    [Fact]
    public void SaveHandlerSavesWhenTheAppPausesOrQuits()
    {
        Preferences.Open(folder);
        var handler = new GameObject("save").AddComponent<SerializeEventHandler>();
        // The handler exposes the very object in UserData.current, not a copy, so the edits below
        // are what it saves.
        Assert.Same(UserData.current, handler.userData);
        UserData.current!.coin = 321;
        Application.NotifyPaused();
        Assert.Contains("\"coin\":321", StoredProgressOnDisk());
        // A second value is used so that finding 322 on the disk cannot be explained by the save
        // made at the pause.
        UserData.current.coin = 322;
        Application.NotifyResumed();
        Application.NotifyQuitting();
        Assert.Contains("\"coin\":322", StoredProgressOnDisk());
    }
}
