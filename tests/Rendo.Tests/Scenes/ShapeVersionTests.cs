/*
 * Checks that ShapeVersion tells an object when a search through its children could give a
 * different answer. One theory makes a named change below a small tree and compares versions taken
 * before and after; a second test makes changes that must leave the version alone.
 */
namespace Rendo.Tests;

public sealed class ShapeVersionTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    public static TheoryData<string> Changes =>
        ["component", "child", "grandchild", "reparent", "switch", "destroy", "order"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_below_an_object_moves_its_version_and_leaves_the_rest(string change)
    {
        var root = new SceneObject("root");
        var branch = new SceneObject("branch", root.Transform);
        var leaf = new SceneObject("leaf", branch.Transform);
        var other = new SceneObject("other", root.Transform);
        var elsewhere = new SceneObject("elsewhere");
        // Taken after the tree is built, since adding children moves the version too.
        var (rootBefore, otherBefore, elsewhereBefore) = (
            root.ShapeVersion,
            other.ShapeVersion,
            elsewhere.ShapeVersion
        );
        var found = root.GetAllInChildren<Component>().Count;

        switch (change)
        {
            case "component":
                leaf.Add<BoxCollider>();
                break;
            case "child":
                _ = new SceneObject("new", branch.Transform);
                break;
            case "grandchild":
                _ = new SceneObject("new", leaf.Transform);
                break;
            case "reparent":
                // The one case that touches both trees: root loses the leaf and elsewhere gains
                // it, so both versions must move.
                leaf.Transform.SetParent(elsewhere.Transform);
                break;
            case "switch":
                leaf.SetActive(false);
                break;
            case "destroy":
                leaf.DestroyNow();
                break;
            case "order":
                // As an only child the leaf would already be at index 0, so it first joins its new
                // siblings under root. The baseline is then read again, leaving only the
                // reordering to account for the difference.
                leaf.Transform.SetParent(root.Transform);
                rootBefore = root.ShapeVersion;
                leaf.Transform.SiblingIndex = 0;
                break;
        }

        Assert.NotEqual(rootBefore, root.ShapeVersion);
        Assert.Equal(otherBefore, other.ShapeVersion);
        Assert.Equal(change == "reparent", elsewhere.ShapeVersion != elsewhereBefore);
        // Reordering keeps the same components, so only the version can reveal it. Other changes
        // alter the count; a bare new object adds its Transform.
        if (change != "order")
            Assert.NotEqual(found, root.GetAllInChildren<Component>().Count);
    }

    [Fact]
    public void What_a_search_does_not_see_leaves_the_version_alone()
    {
        var root = new SceneObject("root");
        var leaf = new SceneObject("leaf", root.Transform);
        int before = root.ShapeVersion;

        // The leaf is already active, and further down it is given the parent it already has, so
        // both calls change nothing.
        leaf.SetActive(true);
        leaf.Transform.LocalPosition = new(1, 2, 3);
        leaf.Name = "renamed";
        leaf.Transform.SetParent(root.Transform);

        Assert.Equal(before, root.ShapeVersion);
    }
}
