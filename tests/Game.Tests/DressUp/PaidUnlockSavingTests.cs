using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.Tests.DressUp;

/// <summary>A garment paid for is in the stored record the moment it is bought, so a crash right after costs nothing.</summary>
public sealed class PaidUnlockSavingTests : GameTestBase
{
    [Fact]
    public void CoinsSpentOnAGarmentAndTheGarmentAreStoredAtOnce()
    {
        StartRunWithStoredProgress("""{"level":2,"sessionCount":3,"coin":80}""");
        Platform.Audio = new SilentAudioDevice();
        var f = new BookFixture();
        f.Page("page 0", BookFixture.Garment("cheap"));
        f.Page("page 1", BookFixture.Garment("coat", price: 50));
        f.Pages(4);
        UserData.Load(false);
        f.Build();

        Assert.Single(f.Book.sheets[1].frontPage!.coinUnlockTriggers).OnPointerClick(null!);

        string stored = StoredProgressOnDisk();
        Assert.Contains("\"coin\":30", stored);
        Assert.Contains("\"unlockedDressItemIds\":[\"coat\"]", stored);
    }
}
