/*
 * Checks how scene and plain singletons find, create and keep their instance. The nested subject
 * classes are private to their test class, and a scene instance may come either from adding the
 * component or from the first read of Instance.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Tests.Common;

public sealed class SingletonTests : GameTestBase
{
    private sealed class Probe : SceneSingleton<Probe> { }

    [Fact]
    public void MissingInstanceIsCreatedNamedAfterItsClassWithAWarning()
    {
        var probe = Probe.Instance;
        Assert.Equal("Probe", probe.GameObject.Name);
        Assert.True(Logged(LogLevel.Warning, "Create new instance of Probe"));
        Assert.Same(probe, Probe.Instance);
        Assert.True(probe.GameObject.KeepAcrossScenes);
        Assert.True(Probe.IsInstanceExisting);
    }

    [Fact]
    public void FirstInstanceWinsAndASecondRemovesItsObject()
    {
        // Neither add is preceded by a read of Instance, so adding alone must register the first
        // probe; otherwise the read would create another and log the warning.
        var first = new GameObject("first").AddComponent<Probe>();
        var secondObject = new GameObject("second");
        secondObject.AddComponent<Probe>();
        Runtime.Step(1 / 60f);
        Assert.Same(first, Probe.Instance);
        Assert.True(secondObject.IsDestroyed);
        Assert.False(Logged(LogLevel.Warning, "Create new instance"));
    }

    [Fact]
    public void AnInstanceOfAnEarlierRunIsNotReused()
    {
        var old = Probe.Instance;
        // The old reference is still held here, so the new run must reject it by more than a null
        // check.
        Runtime.Reset();
        Assert.NotSame(old, Probe.Instance);
    }

    private sealed class Counter : Singleton<Counter> { }

    [Fact]
    public void PlainSingletonIsMadeOnce() => Assert.Same(Counter.Instance, Counter.Instance);
}

public sealed class SingletonPlacementTests : GameTestBase
{
    private sealed class Panel : SceneSingleton<Panel> { }

    [Fact]
    public void SingletonInsideATreeStaysInItsParent()
    {
        var canvas = new GameObject("canvas");
        var child = GameObject.Create("flash", canvas.Transform);
        // Registration must leave the object under its canvas, unlike a created instance, which is
        // marked to be kept across scenes.
        var panel = child.AddComponent<Panel>();
        Assert.Same(panel, Panel.Instance);
        Assert.Same(canvas.Transform, child.Transform.Parent);
    }
}
