using WardrobeTales.Engine;
using WardrobeTales.Services;

namespace WardrobeTales.Content;

/// <summary>
/// Sets the service stand-ins up for a run: the local remote-configuration server publishes the
/// game's shipped configuration (the test ad-unit lists) into a data folder that has none, and
/// <c>services.json</c> tunes the ad networks, the store and the review dialog.
/// </summary>
public static class LocalServices
{
    public const string ShippedConfiguration = "remote_config.default.json";

    public static void Prepare(string dataFolder)
    {
        string published = Path.Combine(dataFolder, LocalRemoteConfigService.FileName);
        string shipped = Path.Combine(WardrobeCatalogue.DataFolder, ShippedConfiguration);
        if (!File.Exists(published) && File.Exists(shipped))
        {
            try { AtomicFile.WriteAllText(published, File.ReadAllText(shipped)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The remote configuration could not be published to {published} ({e.Message}); the built-in values apply.");
            }
        }
        ServicesSettingsFile.Apply(dataFolder);
    }
}
