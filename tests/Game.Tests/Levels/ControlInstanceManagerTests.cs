/*
 * Checks the registry that holds one model per type, and the dress-up placement chosen by type.
 * Models are created bare through a helper and registered explicitly, so a test decides which ones
 * the registry knows. The registry is static: it is emptied by ClearModel, which also destroys the
 * registered objects, or by a runtime reset.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Levels;

public sealed class ControlInstanceManagerTests : GameTestBase
{
    private static ModelController Model(ModelType type)
    {
        var model = new GameObject(type.ToString()).AddComponent<ModelController>();
        model.type = type;
        return model;
    }

    [Fact]
    public void FirstModelOfATypeStaysAndClearDestroysOnlyRegisteredOnes()
    {
        Assert.Null(ControlInstanceManager.GetModel(ModelType.Female));
        // Two models share a type on purpose: the second registration is ignored, so the first
        // stays the one returned.
        var female = Model(ModelType.Female);
        var second = Model(ModelType.Female);
        var pet = Model(ModelType.Pet);
        ControlInstanceManager.AddModel(female);
        ControlInstanceManager.AddModel(second);
        ControlInstanceManager.AddModel(pet);
        Assert.Same(female, ControlInstanceManager.GetModel(ModelType.Female));

        ControlInstanceManager.ClearModel();
        // Destruction is checked after a frame has run, so it may complete at the end of that
        // frame.
        Runtime.Step(1 / 60f);
        Assert.True(female.GameObject.IsDestroyed);
        Assert.True(pet.GameObject.IsDestroyed);
        Assert.False(second.GameObject.IsDestroyed); // the caller keeps its own reference
        Assert.Null(ControlInstanceManager.GetModel(ModelType.Female));
        Assert.Null(ControlInstanceManager.GetModel(ModelType.Pet));
    }

    /// <summary>
    /// ClearModel is not called here, so the reset alone has to drop the static entry; otherwise a
    /// model could leak from one run into the next.
    /// </summary>
    [Fact]
    public void RegistryIsEmptyInANewRun()
    {
        ControlInstanceManager.AddModel(Model(ModelType.Male));
        Runtime.Reset();
        Assert.Null(ControlInstanceManager.GetModel(ModelType.Male));
    }

    /// <summary>
    /// The pet has its own height and scale, while None gets the same placement as Female.
    /// </summary>
    [Theory]
    [InlineData(ModelType.Pet, 24.9f, 1.5f)]
    [InlineData(ModelType.Female, 32.5f, 1f)]
    [InlineData(ModelType.None, 32.5f, 1f)]
    public void DressUpPlacementByType(ModelType type, float y, float scale)
    {
        Assert.Equal(new System.Numerics.Vector3(0, y, 0), ConstantVariables.GetModelDressUpPosition(type));
        Assert.Equal(new System.Numerics.Vector3(scale), ConstantVariables.GetModelDressUpScale(type));
    }
}
