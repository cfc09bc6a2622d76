using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tests;

public class NodeTreeTests
{
    [Fact]
    public void ColonPathWalksDirectChildren()
    {
        var root = new Node("root");
        var a = new Node("A");
        a.SetParent(root);
        var b = new Node("B");
        b.SetParent(a);
        Assert.Same(b, root.Find("A:B"));
        Assert.Null(root.Find("B"));
    }
}
