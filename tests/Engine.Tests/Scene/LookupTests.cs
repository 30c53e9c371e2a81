/*
 * Checks the ways to find objects and components: by name, by slash path, by child and by
 * component type, with and without inactive ones. Most tests first call BuildTree, which makes a
 * small tree with one inactive branch, and then search it. An object counts as inactive when it or
 * a parent above it is switched off. The remaining test checks that a component and its object
 * share one name.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Scene;

public sealed class LookupTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Private to this class, so component counts cover just the markers made by BuildTree.
    /// </summary>
    sealed class Marker : Component;

    [Theory]
    [InlineData("Canvas", false, true)]
    [InlineData("Panel", false, true)]
    [InlineData("Hidden", false, false)]
    [InlineData("Hidden", true, true)]
    [InlineData("UnderHidden", false, false)]
    [InlineData("UnderHidden", true, true)]
    [InlineData("Nothing", true, false)]
    public void FindByName(string name, bool includeInactive, bool found)
    {
        BuildTree();
        // UnderHidden is not switched off itself but sits under Hidden, so it too needs the flag.
        Assert.Equal(found, GameObject.Find(name, includeInactive) != null);
    }

    [Theory]
    [InlineData("Canvas/Panel/Title", false, true)]
    [InlineData("/Canvas/Panel/Title", false, true)]
    [InlineData("Canvas/Panel/Missing", false, false)]
    [InlineData("Canvas/Hidden/UnderHidden", false, false)]
    [InlineData("Canvas/Hidden/UnderHidden", true, true)]
    [InlineData("Canvas/Hidden", true, true)]
    [InlineData("Panel/Title", true, false)]
    [InlineData("Title", false, true)]
    public void FindByPath(string path, bool includeInactive, bool found)
    {
        BuildTree();
        // A path with slashes starts at a root object, so "Panel/Title" fails even with inactive
        // ones included. A single name such as "Title" is found at any depth, and a leading slash
        // is accepted.
        Assert.Equal(found, GameObject.FindByPath(path, includeInactive) != null);
    }

    [Fact]
    public void TransformFindWalksSlashPathsAndReportsPath()
    {
        var canvas = BuildTree();
        var title = canvas.Transform.Find("Panel/Title");
        Assert.NotNull(title);
        Assert.Equal("Canvas/Panel/Title", title.GetPath());
        // This search takes no flag and reaches inactive children as well.
        Assert.NotNull(canvas.Transform.Find("Hidden/UnderHidden"));
    }

    [Fact]
    public void FindChildLooksOnlyAtDirectChildrenAndTakesASlashAsPartOfTheName()
    {
        var canvas = BuildTree();
        // The odd object's whole name equals the path to the real Title, so the last check can
        // tell a name match from a walk down the tree.
        var odd = new GameObject("Panel/Title");
        odd.Transform.SetParent(canvas.Transform);

        Assert.Equal("Panel", canvas.Transform.FindChild("Panel")!.Name);
        Assert.Null(canvas.Transform.FindChild("Title"));
        Assert.Same(odd.Transform, canvas.Transform.FindChild("Panel/Title"));
    }

    [Fact]
    public void ComponentSearchesRespectInactiveFlag()
    {
        var canvas = BuildTree();
        // Panel, Title and UnderHidden carry markers; the last is inactive, which makes 2 without
        // the flag and 3 with it.
        Assert.Equal(2, GameObject.FindAll<Marker>().Count);
        Assert.Equal(3, GameObject.FindAll<Marker>(includeInactive: true).Count);
        Assert.Equal(2, canvas.GetComponentsInChildren<Marker>().Count);
        Assert.Equal(3, canvas.GetComponentsInChildren<Marker>(includeInactive: true).Count);
        var under = canvas.Transform.Find("Hidden/UnderHidden")!.GameObject;
        // The search begins at the object itself. Its own marker is inactive and the objects above
        // have none, so without the flag nothing is found.
        Assert.Null(under.GetComponentInParent<Marker>());
        Assert.NotNull(under.GetComponentInParent<Marker>(includeInactive: true));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var canvas = BuildTree();
        var hidden = canvas.Transform.Find("Hidden")!;
        // Hidden starts as the second of two children, so this move and the one below both change
        // its place.
        hidden.SetAsFirstSibling();
        Assert.Equal(0, hidden.GetSiblingIndex());
        Assert.Equal("Hidden", canvas.Transform.GetChild(0).Name);
        hidden.SetAsLastSibling();
        Assert.Equal(canvas.Transform.ChildCount - 1, hidden.GetSiblingIndex());
    }

    /// <summary>
    /// Makes Canvas with the children Panel and Hidden, Title under Panel and UnderHidden under
    /// Hidden. Hidden is switched off; Canvas and Hidden carry no marker.
    /// </summary>
    GameObject BuildTree()
    {
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel", canvas.Transform);
        panel.AddComponent<Marker>();
        new GameObject("Title", panel.Transform).AddComponent<Marker>();
        var hidden = new GameObject("Hidden", canvas.Transform);
        hidden.SetActive(false);
        new GameObject("UnderHidden", hidden.Transform).AddComponent<Marker>();
        return canvas;
    }

    [Fact]
    public void AComponentIsNamedAfterItsObjectEvenAfterARename()
    {
        var go = new GameObject("Before");
        var marker = go.AddComponent<Marker>();
        go.Name = "After";
        Assert.Equal("After", marker.Name);
        // Setting the name through the component renames the object, and lookups by name follow at
        // once.
        marker.Name = "Renamed";
        Assert.Equal("Renamed", go.Name);
        Assert.Same(go, GameObject.Find("Renamed"));
    }
}
