/*
 * Checks the shipped wardrobe data in three stages: the tables load without faults, the pictures
 * they name draw, and the catalogue built from them matches them row by row. Each test loads its
 * own tables through Tables(), so none depends on another. The last one loads user data and
 * initialises the collection before it asks for items and default models.
 */
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Wardrobe;

/// <summary>The wardrobe tables and pictures that ship with the game, loaded headless.</summary>
public sealed class ShippedWardrobeTests : ContentTestBase
{
    private static WardrobeTables Tables() => WardrobeTables.Load(WardrobeCatalogue.DataFolder, Pictures.Has);

    [Fact]
    public void EveryTableIsReadableWithUniqueIdsDefinedNumbersAndExistingPictures()
    {
        var tables = Tables();
        Assert.True(tables.Problems.Count == 0, "Faults in the wardrobe tables:\n" + string.Join("\n", tables.Problems));
        Assert.NotEmpty(tables.DressItems);
        Assert.NotEmpty(tables.MakeupItems);
        Assert.NotEmpty(tables.Characters);
        Assert.NotEmpty(tables.Books);
    }

    [Fact]
    public void EveryPictureOfTheTablesDraws()
    {
        var tables = Tables();
        // Craft data is optional, so a row without it adds only its own pictures.
        var names = tables.DressItems.Concat(tables.MakeupItems)
            .SelectMany(r => r.pictures.Select(p => p.name)
                .Concat(r.craft?.decorPictures ?? [])
                .Concat(r.craft?.elements.SelectMany(e => e.pictures) ?? []))
            .Concat(tables.Characters.SelectMany(c => c.layers.Select(l => l.picture)))
            .Distinct().ToList();
        // The folder is what precedes the last slash, so "a/b/c" gives "a/b"; every picture name
        // must hold a slash, or the range throws.
        foreach (var folder in names.Select(n => n[..n.LastIndexOf('/')]).Distinct()) Pictures.LoadFolder(folder);

        var broken = names.Where(n => Pictures.GetOutline(n) is null || Pictures.Get(n) == Pictures.StandIn()).ToList();
        Assert.True(broken.Count == 0, "Pictures that do not draw:\n" + string.Join("\n", broken.Select(Pictures.PathOf)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheCatalogueHoldsEveryRowAndEveryCharacterDressesItsTabledDefaultLook()
    {
        var tables = Tables();
        UserData.Load(false);
        var collection = WardrobeCatalogue.Build(tables);
        collection.Initialize();

        foreach (var row in tables.DressItems)
        {
            var item = collection.GetDressItemData(row.id);
            Assert.NotNull(item);
            // The row's kind must equal the item's class name exactly, case included and without
            // the namespace.
            Assert.Equal(row.kind, item.GetType().Name);
            Assert.Equal(row.pictures.Count, item.spriteRenderers.Length);
        }
        foreach (var row in tables.MakeupItems) Assert.NotNull(collection.GetMakeupItemData(row.id));

        foreach (var row in tables.Characters)
        {
            var model = GameUtility.GetDefaultModel((ModelType)row.type, row.variant);
            Assert.NotNull(model);
            Assert.Equal(row.defaultMakeup.Select(m => m.id), model.makeupItems.Select(m => m.id));
            // A character without a default hair must wear no dress items; with one, that hair
            // must be the only item.
            Assert.Equal(row.defaultHair is null ? [] : [row.defaultHair], model.dressItems.Select(d => d.id));
            Assert.All(model.makeupItems, m => Assert.Same(model.makeupParent, m.Transform.Parent));
        }
        Assert.Empty(Errors);
    }
}
