using WardrobeTales.Engine;

namespace WardrobeTales.Game;

/// <summary>
/// The per-install identifier given to analytics: a random id made on first use and kept in the
/// preferences store. Never derived from the hardware, so it identifies nothing beyond this install.
/// </summary>
public static class DeviceIdentity
{
    public const string PrefsKey = "device_id";

    public static string deviceUniqueIdentifier
    {
        get
        {
            string id = Preferences.GetString(PrefsKey, "");
            if (Guid.TryParseExact(id, "N", out _)) return id;
            if (id.Length > 0) Log.Warning("The stored install id is not valid; a new one is made.");
            id = Guid.NewGuid().ToString("N");
            Preferences.SetString(PrefsKey, id);
            return id;
        }
    }
}
