/*
 * Checks that instantiating a template with no parent puts the copy among the current scene's
 * roots and runs Awake and OnEnable once on the root and on its child.
 */
namespace WardrobeTales.Engine.Tests;

public sealed class InstantiateAtRootTests
{
    public InstantiateAtRootTests() => Runtime.Reset();

    private sealed class Probe : Component
    {
        [RuntimeOnly] public int awakes, enables;
        protected override void Awake() => awakes++;
        protected override void OnEnable() => enables++;
    }

    [Fact]
    public void ACopyPlacedAtTheSceneRootGetsItsCallbacks()
    {
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Probe>();
        GameObject.Create("child", template.Transform).AddComponent<Probe>();

        var copy = GameObject.Instantiate(template);
        Assert.True(copy.IsInScene);
        // Each probe must read exactly (1, 1): a 0 would mean a missed callback, a 2 a repeated
        // one.
        foreach (var probe in copy.GetComponentsInChildren<Probe>())
            Assert.Equal((1, 1), (probe.awakes, probe.enables));
        Assert.Contains(copy, Scene.Current!.Roots);
    }
}
