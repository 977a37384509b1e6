using System.Globalization;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Progress;

/// <summary>
/// All progress of the player, kept in memory as <see cref="current"/> and stored as one JSON text
/// under "user_data" in the preferences store. Loaded once per run; written by <see cref="SaveNow"/>.
/// The public fields are the stored format, in this order.
/// </summary>
public class UserData
{
    public const string PrefsKey = "user_data";

    /// <summary>How the daily-reward time is written: 12/21/2026 00:00:00.</summary>
    public const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    private const int DailyBonusDays = 7;

    /// <summary>The toast of a save that could not be written.</summary>
    public const string SaveFailedMessage = "Your progress could not be saved. Free some disk space to keep it.";

    public int level = 1;
    public string dailyBonusTimeData = "";
    public int sessionCount;
    public bool removedAds;
    public bool rated;
    public int dailyBonusIndex;
    public int coin;
    public List<int> makeupUnlockedIndices = new();
    public List<string> unlockedDressItemIds = new();
    public List<string> unlockCraftIds = new();
    public List<DIYCraftItemData> diyItemDatas = new();
    public List<ModelDressData> modelDressDatas = new();
    public int seed;

    private DateTime dailybonusDateTime;

    // Stored values the after-load rules had to replace; any at all keeps the stored text aside.
    private int repairs;

    /// <summary>The loaded record; null before the first load of the run.</summary>
    public static UserData? current;

    private static bool isLoaded;

    // Set when an unreadable stored record could not be kept aside: saving would then destroy it.
    private static bool saveBlocked;

    // The player hears of failed saves once a run; the log has every one.
    private static bool toldSaveFailed;

    static UserData() => RunReset.Register(static () => { current = null; isLoaded = false; saveBlocked = false; toldSaveFailed = false; });

    public static bool IsLoaded => isLoaded;

    /// <summary>Loads when forced or when nothing was loaded yet in this run; true when it loaded.</summary>
    public static bool Load(bool forceReload)
    {
        if (!forceReload && isLoaded) return false;
        string text = Preferences.GetString(PrefsKey, "");
        UserData? record = null;
        if (!string.IsNullOrWhiteSpace(text) && text.Trim() != "null")
        {
            // Read into a record whose lists are unset, so a list the text lacks is noticed and logged.
            var read = new UserData { makeupUnlockedIndices = null!, unlockedDressItemIds = null!, unlockCraftIds = null!, diyItemDatas = null!, modelDressDatas = null! };
            try
            {
                read.repairs = Json.PopulateInto(text, read, PrefsKey);
                record = read;
            }
            catch (JsonFormatException e) { KeepStoredText(text, LogLevel.Error, $"Stored progress is not readable ({e.Message})", "a new record is started"); }
        }
        current = record ?? new UserData();

        if (!DateTime.TryParseExact(current.dailyBonusTimeData, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out current.dailybonusDateTime))
        {
            if (!string.IsNullOrEmpty(current.dailyBonusTimeData)) current.Repaired($"Stored daily reward time '{current.dailyBonusTimeData}' is not a time; today is used.");
            current.SetDailyBonusTime(LocalClock.Today);
        }

        current.OnAfterDeserialize();
        // A record played with defaulted values is saved over the stored one: keep the original first.
        if (record is not null && record.repairs > 0)
            KeepStoredText(text, LogLevel.Warning, $"Stored progress had {record.repairs} value(s) that had to be replaced", "the rest of it is played");
        isLoaded = true;
        return true;
    }

    /// <summary>
    /// The one "save the record now" path: writes <see cref="current"/> under "user_data" and flushes the
    /// preferences store through its atomic write. Call it right after every change the player paid or
    /// earned for (a garment bought, a reward claimed, a level finished), so a crash a moment later costs
    /// nothing; pausing and quitting call it too. Nothing is written before a load. A write that fails is
    /// logged by the store and the player is told once a run in a toast; the file keeps its last version
    /// and the next save tries again. False when the record is not stored.
    /// </summary>
    public static bool SaveNow()
    {
        if (!isLoaded || current is null) return false;
        if (saveBlocked)
        {
            Log.Error("Progress not saved: the stored record could not be kept aside, so it is not overwritten.");
            return false;
        }
        Preferences.SetString(PrefsKey, Json.Serialize(current));
        if (Preferences.Save()) return true;
        if (!toldSaveFailed) MessageManager.ShowMessage(SaveFailedMessage);
        toldSaveFailed = true;
        return false;
    }

    /// <summary>The after-load rules: first-run values, the session count, and sane values for what is damaged.</summary>
    public void OnAfterDeserialize()
    {
        RepairMissingValues();
        if (sessionCount == 0)
        {
            coin = 200;
            seed = GameRandom.Shared.Range(0, 1_000_000);
        }
        sessionCount += 1;
        if (level < 1)
        {
            Repaired($"Stored level {level} is below 1; level 1 is played.");
            level = 1;
        }
        if (coin < 0)
        {
            Repaired($"Stored coin balance {coin} is below 0; 0 is used.");
            coin = 0;
        }
        if (dailyBonusIndex is < 0 or >= DailyBonusDays)
        {
            Repaired($"Stored daily reward day {dailyBonusIndex} is outside 0-{DailyBonusDays - 1}; day 0 is used.");
            dailyBonusIndex = 0;
        }
        for (int page = 0; page <= 2; page++)
            if (!makeupUnlockedIndices.Contains(page)) makeupUnlockedIndices.Add(page);
    }

    public void SelectModelData(ModelType modelType, int variant)
    {
        foreach (var data in modelDressDatas)
            if (data.type == modelType) { data.variant = variant; return; }
        modelDressDatas.Add(new ModelDressData(modelType, variant));
    }

    /// <summary>The entry of that type, unchanged; a new one with <paramref name="variant"/> when there is none.</summary>
    public ModelDressData GetModelData(ModelType modelType, int variant)
    {
        foreach (var data in modelDressDatas)
            if (data.type == modelType) return data;
        var made = new ModelDressData(modelType, variant);
        modelDressDatas.Add(made);
        return made;
    }

    public DIYCraftItemData GetDIYItemData(string id)
    {
        foreach (var data in diyItemDatas)
            if (string.Equals(data.id, id, StringComparison.Ordinal)) return data;
        var made = new DIYCraftItemData { id = id };
        diyItemDatas.Add(made);
        return made;
    }

    public bool IsDressItemUnlock(string id) => unlockedDressItemIds.Contains(id);

    public void AddDressItem(string id) => unlockedDressItemIds.Add(id);

    public bool IsFirstOpen() => sessionCount == 1;

    public void SetDailyBonusTime(DateTime time)
    {
        dailybonusDateTime = time;
        dailyBonusTimeData = time.ToString(DateFormat, CultureInfo.InvariantCulture);
    }

    public DateTime GetDailyBonusTime() => dailybonusDateTime;

    private void Repaired(string warning)
    {
        repairs++;
        Log.Warning(warning);
    }

    // A null list or entry in the stored text would break every reader: each gets its new-record value.
    private void RepairMissingValues()
    {
        if (makeupUnlockedIndices is null) { Missing(nameof(makeupUnlockedIndices)); makeupUnlockedIndices = new(); }
        if (unlockedDressItemIds is null) { Missing(nameof(unlockedDressItemIds)); unlockedDressItemIds = new(); }
        if (unlockCraftIds is null) { Missing(nameof(unlockCraftIds)); unlockCraftIds = new(); }
        if (diyItemDatas is null) { Missing(nameof(diyItemDatas)); diyItemDatas = new(); }
        if (modelDressDatas is null) { Missing(nameof(modelDressDatas)); modelDressDatas = new(); }
        dailyBonusTimeData ??= "";
        if (unlockedDressItemIds.RemoveAll(static id => id is null) > 0) Missing("an entry of " + nameof(unlockedDressItemIds));
        if (unlockCraftIds.RemoveAll(static id => id is null) > 0) Missing("an entry of " + nameof(unlockCraftIds));
        if (modelDressDatas.RemoveAll(static d => d is null) > 0) Missing("an entry of " + nameof(modelDressDatas));
        if (diyItemDatas.RemoveAll(static d => d is null) > 0) Missing("an entry of " + nameof(diyItemDatas));
        foreach (var item in diyItemDatas)
        {
            item.id ??= "";
            item.patternId ??= "";
            item.stickerDatas ??= new();
            item.stickerDatas.RemoveAll(static s => s is null);
        }

        // Nothing stored is lost here (the text held no value), so the stored text need not be kept.
        static void Missing(string what) => Log.Warning($"Stored progress has no {what}; the new-record value is used.");
    }

    // The stored text is kept in a file beside the preferences file before a changed record replaces it.
    private static void KeepStoredText(string text, LogLevel level, string problem, string outcome)
    {
        string? folder = Preferences.FilePath is { } file ? Path.GetDirectoryName(file) : null;
        if (folder is null)
        {
            Log.Write(level, $"{problem}; the store is memory-only, {outcome}.");
            return;
        }
        string name = $"user_data.unreadable-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{Guid.NewGuid().ToString("N")[..6]}.json";
        string path = Path.Combine(folder, name);
        try
        {
            AtomicFile.WriteAllText(path, text);
            Log.Write(level, $"{problem}; it was kept in {path} and {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlocked = true;
            Log.Error($"{problem} and it could not be kept in {path} ({e.Message}); " +
                $"{outcome} but not saved, so the stored one stays.");
        }
    }
}
