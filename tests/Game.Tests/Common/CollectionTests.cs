/*
 * Checks the shared collection helpers with small literal inputs: shuffling in place, picking the
 * largest or smallest item by a key, and a dictionary addressed by two keys. The shuffle test
 * first seeds the shared random source and passes null to it at the end, so the fixed seed does
 * not outlast a passing run.
 */
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Tests.Common;

public sealed class CollectionTests : GameTestBase
{
    [Fact]
    public void ShuffleReachesEveryOrderIncludingTheCurrentOne()
    {
        // With a fixed seed the 400 shuffles repeat exactly, so reaching all 3! = 6 orders does
        // not depend on luck.
        WardrobeTales.Engine.GameRandom.SeedShared(7);
        var seen = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            CollectionUtility.Shuffle(list);
            seen.Add(string.Join(",", list));
        }
        Assert.Equal(6, seen.Count);

        var twoSeen = new HashSet<string>();
        for (int i = 0; i < 100; i++)
        {
            // An array goes through the same call as a list and is also changed in place.
            var pair = new[] { "a", "b" };
            CollectionUtility.Shuffle(pair);
            twoSeen.Add(pair[0] + pair[1]);
        }
        Assert.Equal(new HashSet<string> { "ab", "ba" }, twoSeen);
        WardrobeTales.Engine.GameRandom.SeedShared(null);
    }

    [Fact]
    public void ShortListsAreUnchanged()
    {
        var one = new List<int> { 4 };
        CollectionUtility.Shuffle(one);
        Assert.Equal(new[] { 4 }, one);
        CollectionUtility.Shuffle(new List<int>());
    }

    [Fact]
    public void MaxAndMinTakeTheFirstOnTies()
    {
        var items = new[] { ("a", 3), ("b", 7), ("c", 7), ("d", 3) };
        // b and c tie at 7, a and d at 3; a comparison that let later equals win would return c
        // and d.
        Assert.Equal("b", CollectionUtility.GetTheMax(items, x => x.Item2).Item1);
        Assert.Equal("a", CollectionUtility.GetTheMin(items, x => x.Item2).Item1);
    }

    [Fact]
    public void MultiKeyDictionaryCreatesInnerDictionariesOnRead()
    {
        var d = new MultiKeyDictionary<string, int, string>();
        Assert.False(d.ContainsKey("x", 1));
        Assert.False(d.ContainsKey("x"));
        d["x"][1] = "one";
        Assert.True(d.ContainsKey("x", 1));
        Assert.False(d.ContainsKey("x", 2));
        // Merely reading "y" stores an empty inner dictionary, which is why the next check finds
        // the key.
        Assert.Empty(d["y"]);
        Assert.True(d.ContainsKey("y"));
    }
}
