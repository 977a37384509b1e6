/*
 * Checks what instantiating a game object or component copies, and where the references inside the
 * copy point. Each test builds the same small hierarchy with Template, copies it and compares the
 * copy with its source. The components report their Awake calls to the static Woken list, which
 * also shows which objects were woken and in what order.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    /// <summary>
    /// Static because the nested components have no reference to the test instance. It outlives a
    /// single test, so the constructor has to empty it.
    /// </summary>
    private static readonly List<string> Woken = new();

    public InstantiateTests() { Runtime.Reset(); Woken.Clear(); }
    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// A plain class rather than a component. Being serializable, it is cloned along with the
    /// Holder that owns it, and its part reference is remapped like a direct field.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int count;
        public List<int> values = new();
        public Part? part;
    }

    public sealed class Part : Component
    {
        public string label = "";
        protected override void Awake() => Woken.Add(Name);
    }

    /// <summary>
    /// Holds one field for each way a copy can treat data: references into and out of the
    /// hierarchy, collections, a nested record, a delegate, and fields that are left out because of
    /// their attribute, access or readonly modifier.
    /// </summary>
    public sealed class Holder : Component
    {
        public Part? inside;
        public Part? outside;
        public GameObject? insideObject;
        public List<Part> parts = new();
        public Part[] partArray = Array.Empty<Part>();
        public Settings settings = new();
        public Action? handler;
        [RuntimeOnly] public int runtimeValue = 7;
        [SceneData] private int hidden;
        private int notData = 3;
        public int counter = 42; // an initialiser: copies start from it, then get the template's value
        public readonly List<string> log = new();

        public int Hidden { get => hidden; set => hidden = value; }
        public int NotData { get => notData; set => notData = value; }
        protected override void Awake() => Woken.Add(Name);
    }

    /// <summary>
    /// Builds root with a Holder and a child with a Part, plus an outsider that is not below root.
    /// Values are set to differ from their initialisers, so a test can tell a copied value from a
    /// fresh one: runtimeValue is 99 here but starts at 7, and NotData is 9 but starts at 3.
    /// </summary>
    private static (GameObject root, Holder holder, Part inner, Part outsider) Template()
    {
        var outsider = new GameObject("outsider").AddComponent<Part>();
        var root = GameObject.CreateTemplate("root");
        var holder = root.AddComponent<Holder>();
        var child = GameObject.Create("child", root.Transform);
        var inner = child.AddComponent<Part>();
        inner.label = "inner";
        holder.inside = inner;
        holder.outside = outsider;
        holder.insideObject = child;
        holder.parts = new List<Part> { inner, outsider };
        holder.partArray = new[] { inner };
        holder.settings = new Settings { count = 2, values = { 1, 2 }, part = inner };
        holder.handler = () => { };
        holder.runtimeValue = 99;
        holder.Hidden = 5;
        holder.NotData = 9;
        holder.counter = 1;
        return (root, holder, inner, outsider);
    }

    [Fact]
    public void ReferencesInsideTheCopyPointAtTheCopiesAndOutsideStay()
    {
        var (root, holder, inner, outsider) = Template();
        // Copying a component copies its whole game object with the children, and returns the
        // matching component of the copy.
        var copy = GameObject.Instantiate(holder);
        var copiedInner = copy.GameObject.Transform.GetChild(0).GetComponent<Part>()!;

        Assert.NotSame(holder, copy);
        Assert.NotSame(inner, copiedInner);
        Assert.Same(copiedInner, copy.inside);
        Assert.Same(copiedInner.GameObject, copy.insideObject);
        Assert.Same(outsider, copy.outside);
        // The list keeps its order, but entries are remapped one by one: inner becomes its copy,
        // while outsider stays the same object.
        Assert.Equal(new Part[] { copiedInner, outsider }, copy.parts);
        Assert.NotSame(holder.parts, copy.parts);
        Assert.Same(copiedInner, copy.partArray[0]);
        Assert.Equal("inner", copiedInner.label);
        Assert.Same(holder.inside, inner); // the template is untouched
    }

    [Fact]
    public void OnlySceneDataIsCopied()
    {
        var (_, holder, _, _) = Template();
        var copy = GameObject.Instantiate(holder);
        Assert.Equal(1, copy.counter);
        Assert.Equal(5, copy.Hidden);
        Assert.Equal(3, copy.NotData);      // private without the attribute: its initialiser
        Assert.Equal(7, copy.runtimeValue); // run-time only: its initialiser
        Assert.Null(copy.handler);          // delegates are never copied
        Assert.NotSame(holder.log, copy.log); // readonly: the copy's own, from its initialiser
    }

    [Fact]
    public void SerializableRecordsAreDeepCopiedWithTheirReferencesRemapped()
    {
        var (_, holder, _, _) = Template();
        var copy = GameObject.Instantiate(holder);
        Assert.NotSame(holder.settings, copy.settings);
        Assert.Equal(2, copy.settings.count);
        // Adding to the copy's list and then reading the template's shows that the two records do
        // not share one list.
        copy.settings.values.Add(3);
        Assert.Equal(new[] { 1, 2 }, holder.settings.values);
        Assert.Same(copy.inside, copy.settings.part);
    }

    [Fact]
    public void InactiveChildrenStayInactiveAndAsleep()
    {
        var (root, holder, inner, _) = Template();
        inner.GameObject.SetActive(false);
        // Discards wake-ups recorded while the template was built, so that only those caused by
        // the copy are compared.
        Woken.Clear();
        var copy = GameObject.Instantiate(root);
        Assert.Equal(new[] { "root" }, Woken); // the template never woke, the copy's inactive child did not
        var copiedChild = copy.Transform.GetChild(0).GameObject;
        Assert.False(copiedChild.ActiveSelf);
        // The first activation brings the Awake that was held back while the child was inactive.
        copiedChild.SetActive(true);
        Assert.Equal(new[] { "root", "child" }, Woken);
    }

    [Fact]
    public void CopyIsPlacedUnderItsParent()
    {
        var (root, _, _, _) = Template();
        root.Transform.LocalPosition = new Vector3(1, 2, 0);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        // Keeping the world position puts the copy at local (-9, 2, 0) under the parent at (10, 0,
        // 0). The call after it keeps the local position instead, so x becomes 10 + 1 = 11.
        var kept = GameObject.Instantiate(root, parent.Transform, worldPositionStays: true);
        var local = GameObject.Instantiate(root, parent.Transform);
        Assert.Equal(new Vector3(1, 2, 0), kept.Transform.Position);
        Assert.Equal(new Vector3(11, 2, 0), local.Transform.Position);
        // The copy joins the scene even though the template it came from is not part of it.
        Assert.True(local.IsInScene);
        Assert.False(root.IsInScene);
    }
}
