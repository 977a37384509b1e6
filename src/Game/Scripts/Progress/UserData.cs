using System.Globalization;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Progress;

/// <summary>
/// All progress of the player, kept in memory as <see cref="current"/> and stored as one JSON text
/// under "user_data" in the preferences store. Loaded once per run; written by <see cref="Save"/>.
/// The public fields are the stored format, in this order.
/// </summary>
public class UserData
{
    public const string PrefsKey = "user_data";

    /// <summary>How the daily-reward time is written: 12/21/2026 00:00:00.</summary>
    public const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    private const int DailyBonusDays = 7;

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

    /// <summary>The loaded record; null before the first load of the run.</summary>
    public static UserData? current;

    private static bool isLoaded;

    // Set when an unreadable stored record could not be kept aside: saving would then destroy it.
    private static bool saveBlocked;

    static UserData() => RunReset.Register(static () => { current = null; isLoaded = false; saveBlocked = false; });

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
                Json.PopulateInto(text, read, PrefsKey);
                record = read;
            }
            catch (JsonFormatException e) { KeepUnreadableRecord(text, e.Message); }
        }
        current = record ?? new UserData();

        if (!DateTime.TryParseExact(current.dailyBonusTimeData, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out current.dailybonusDateTime))
            current.SetDailyBonusTime(DateTime.Today);

        current.OnAfterDeserialize();
        isLoaded = true;
        return true;
    }

    /// <summary>Writes <see cref="current"/> under "user_data" and flushes the store; nothing before a load.</summary>
    public static void Save()
    {
        if (!isLoaded || current is null) return;
        if (saveBlocked)
        {
            Log.Error("Progress not saved: the unreadable stored record could not be kept aside, so it is not overwritten.");
            return;
        }
        Preferences.SetString(PrefsKey, Json.Serialize(current));
        Preferences.Save();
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
            Log.Warning($"Stored level {level} is below 1; level 1 is played.");
            level = 1;
        }
        if (dailyBonusIndex is < 0 or >= DailyBonusDays)
        {
            Log.Warning($"Stored daily reward day {dailyBonusIndex} is outside 0-{DailyBonusDays - 1}; day 0 is used.");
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

        static void Missing(string what) => Log.Warning($"Stored progress has no {what}; the new-record value is used.");
    }

    // The text is kept in a file beside the preferences file before a new record replaces it.
    private static void KeepUnreadableRecord(string text, string problem)
    {
        string? folder = Preferences.FilePath is { } file ? Path.GetDirectoryName(file) : null;
        if (folder is null)
        {
            Log.Error($"Stored progress is not readable ({problem}); the store is memory-only, a new record is started.");
            return;
        }
        string name = $"user_data.unreadable-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{Guid.NewGuid().ToString("N")[..6]}.json";
        string path = Path.Combine(folder, name);
        try
        {
            AtomicFile.WriteAllText(path, text);
            Log.Error($"Stored progress is not readable ({problem}); it was kept in {path} and a new record is started.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saveBlocked = true;
            Log.Error($"Stored progress is not readable ({problem}) and could not be kept in {path} ({e.Message}); " +
                "a new record is played but not saved, so the stored one stays.");
        }
    }
}
