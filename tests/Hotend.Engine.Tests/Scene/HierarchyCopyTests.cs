/*
 * Checks what Scene.Instantiate produces from a small hierarchy. The constructor builds a
 * "printer" with a visible and a hidden child plus one object outside it, and links them through
 * Wiring components whose fields point both into and out of the hierarchy. Each test copies the
 * whole printer or only a child and compares the copy with the untouched source. Wiring also lists
 * its hooks, which shows when copying, creation and enabling happen.
 */
using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Tests.Scene;

using Scene = Hotend.Engine.Scene.Scene;

/// <summary>Copying a hierarchy: structure, components, references inside and outside the copy, hooks.</summary>
public class HierarchyCopyTests
{
    private readonly Scene _scene = new();
    private readonly SceneObject _outside;
    private readonly SceneObject _original;
    private readonly SceneObject _child;
    private readonly SceneObject _hiddenChild;
    private readonly Wiring _rootWiring;
    private readonly Wiring _childWiring;

    /// <summary>
    /// Runs before each test, as xUnit creates a new instance per test. Children are created in the
    /// order carriage, spare, so GetChild(0) and GetChild(1) of a copy refer to them in that order.
    /// </summary>
    public HierarchyCopyTests()
    {
        _outside = _scene.CreateObject("outside");
        _original = _scene.CreateObject("printer");
        _original.Tag = "top";
        _original.Transform.LocalPosition = new Vector3(1, 2, 3);
        _child = _scene.CreateObject("carriage", _original.Transform);
        _child.Transform.LocalPosition = new Vector3(0, 1, 0);
        _hiddenChild = _scene.CreateObject("spare", _original.Transform);
        // Hidden by its own flag, which a copy has to carry over.
        _hiddenChild.SetActive(false);

        _rootWiring = _original.AddComponent<Wiring>();
        _childWiring = _child.AddComponent<Wiring>();
        _rootWiring.Self = _original;
        _rootWiring.Inner = _child.Transform;
        _rootWiring.Peer = _childWiring;
        _rootWiring.Outer = _outside;
        // Mixes objects inside and outside the hierarchy, so elements of one array need different
        // treatment when copied.
        _rootWiring.Pieces = [_child, _outside, _hiddenChild];
        _rootWiring.PieceList = [_child.Transform, _outside.Transform];
        _rootWiring.Numbers = [1, 2, 3];
        _rootWiring.Label = "root";
        // Closes a cycle between the root's and the child's component, which a copy must reproduce
        // between the two new components.
        _childWiring.Peer = _rootWiring;
    }

    [Fact]
    public void CopiesTheStructureNamesTagsPosesAndShownFlags()
    {
        var copy = _scene.Instantiate(_original);
        Assert.NotSame(_original, copy);
        Assert.Equal("printer", copy.Name);
        Assert.Equal("top", copy.Tag);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(["carriage", "spare"], copy.Transform.Children.Select(c => c.SceneObject.Name));
        // The root has no turn or scale, so the world position is the sum (1, 2, 3) + (0, 1, 0) =
        // (1, 3, 3).
        Assert.Equal(new Vector3(1, 3, 3), copy.Transform.GetChild(0).Position);
        Assert.False(copy.Transform.GetChild(1).SceneObject.ActiveSelf);
        // The source still has both children, so they were duplicated and not moved.
        Assert.Equal(2, _original.Transform.ChildCount);
    }

    [Fact]
    public void ReferencesInsideTheCopyPointAtTheCopiesAndOutsideOnesStay()
    {
        var copy = _scene.Instantiate(_original);
        var root = copy.GetComponent<Wiring>()!;
        var childCopy = copy.Transform.GetChild(0).SceneObject;
        var child = childCopy.GetComponent<Wiring>()!;

        Assert.NotSame(_rootWiring, root);
        Assert.Same(copy, root.Self);
        Assert.Same(childCopy.Transform, root.Inner);
        Assert.Same(child, root.Peer);
        // The cycle is closed inside the copy: the child's link leads to the new root component,
        // not to the source's.
        Assert.Same(root, child.Peer);
        Assert.Same(_outside, root.Outer);
        Assert.Equal("root", root.Label);

        // The array itself must be a new one; with a shared array, redirecting its elements would
        // also rewire the source.
        Assert.NotSame(_rootWiring.Pieces, root.Pieces);
        Assert.Same(childCopy, root.Pieces![0]);
        Assert.Same(_outside, root.Pieces[1]);
        Assert.Same(copy.Transform.GetChild(1).SceneObject, root.Pieces[2]);
        Assert.NotSame(_rootWiring.PieceList, root.PieceList);
        Assert.Same(childCopy.Transform, root.PieceList![0]);
        Assert.Same(_outside.Transform, root.PieceList[1]);

        // The original keeps its own wiring.
        Assert.Same(_child, _rootWiring.Pieces![0]);
        Assert.Same(_childWiring, _rootWiring.Peer);
    }

    /// <summary>
    /// Only the carriage is copied here, so the root's component counts as outside and the link to
    /// it stays as it was.
    /// </summary>
    [Fact]
    public void CopyingAChildLeavesReferencesToItsParentPointingAtTheOriginal()
    {
        var copy = _scene.Instantiate(_child, _outside.Transform);
        var wiring = copy.GetComponent<Wiring>()!;
        Assert.Same(_rootWiring, wiring.Peer);
        Assert.Same(_outside.Transform, copy.Transform.Parent);
        // Without keepWorldPose the local position is taken over unchanged and now applies
        // relative to the new parent.
        Assert.Equal(new Vector3(0, 1, 0), copy.Transform.LocalPosition);
    }

    [Fact]
    public void CopyCanKeepTheWorldPoseUnderANewParent()
    {
        // The new parent is moved and turned so that local and world pose differ; with an identity
        // parent the test would pass either way.
        _outside.Transform.LocalPosition = new Vector3(10, 0, 0);
        _outside.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        _child.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var copy = _scene.Instantiate(_child, _outside.Transform, keepWorldPose: true);
        Assert.Same(_outside.Transform, copy.Transform.Parent);
        Assert.True(Vector3.Distance(_child.Transform.Position, copy.Transform.Position) < 1e-4f);
        // A quaternion and its negative describe the same turn, so the dot product may be near 1
        // or near -1; Abs accepts both.
        Assert.True(MathF.Abs(Quaternion.Dot(_child.Transform.Rotation, copy.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void CopiedComponentsGetTheirCopyAndLifecycleHooks()
    {
        var copy = _scene.Instantiate(_original);
        var root = copy.GetComponent<Wiring>()!;
        // The copied hook comes before created. The source's own entries are missing because
        // OnCopied replaces the list.
        Assert.Equal(["copied from printer", "created", "enabled"], root.Hooks);
        Assert.Same(_rootWiring, root.CopiedFrom);
        _scene.Tick(0.01f);
        Assert.Equal("start", root.Hooks[^1]);
        Assert.NotSame(_rootWiring.Hooks, root.Hooks);
    }

    [Fact]
    public void ComponentsOnHiddenPartsOfTheCopyAreNotEnabled()
    {
        // Added to a hidden object, so the source component has not been enabled either.
        var hiddenWiring = _hiddenChild.AddComponent<Wiring>();
        Assert.DoesNotContain("enabled", hiddenWiring.Hooks);
        var copy = _scene.Instantiate(_original);
        var hiddenCopy = copy.Transform.GetChild(1).SceneObject.GetComponent<Wiring>()!;
        Assert.Equal(["copied from spare", "created"], hiddenCopy.Hooks);
    }

    [Fact]
    public void ChildrenAboutToBeDestroyedAreNotCopied()
    {
        // Destroy is deferred and no Tick follows, so the spare is still a child of the printer
        // when the copy is made and has to be skipped on purpose.
        _scene.Destroy(_hiddenChild);
        var copy = _scene.Instantiate(_original);
        Assert.Equal(["carriage"], copy.Transform.Children.Select(c => c.SceneObject.Name));
    }

    /// <summary>
    /// Holds one field for each kind of reference the tests examine: single objects, components,
    /// transforms, an array, a list and plain values.
    /// </summary>
    private sealed class Wiring : Component
    {
        public SceneObject? Self;
        public Transform? Inner;
        public Wiring? Peer;
        public SceneObject? Outer;
        public SceneObject[]? Pieces;
        public List<Transform>? PieceList;
        public int[]? Numbers;
        public string? Label;
        public Wiring? CopiedFrom;
        public List<string> Hooks = [];

        protected internal override void OnCopied(Component original, CopyMap map)
        {
            CopiedFrom = (Wiring)original;
            // Starts a fresh list, so the copy's hooks are not appended to the source's. The name
            // recorded is that of the source object.
            Hooks = [$"copied from {original.SceneObject.Name}"];
        }

        protected internal override void OnCreated() => Hooks.Add("created");
        protected internal override void OnEnabled() => Hooks.Add("enabled");
        protected internal override void OnStart() => Hooks.Add("start");
    }
}
