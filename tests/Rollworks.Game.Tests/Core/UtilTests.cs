/*
 * Tests the scene helpers of Util: finding a component by path, adding one only where it is
 * missing, and setting the world depth of a child.
 */
using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;

namespace Rollworks.Game.Tests.Core;

public sealed class UtilTests : GameTest
{
    [Fact]
    public void ChildControlsAreFoundByPathAndAddedOnlyWhenMissing()
    {
        var root = new SceneObject("Win_SettingWindow");
        // Built from the inside out, each object taking its parent as the second argument. Paths
        // start below the object searched, so its own name is left out.
        var button = new SceneObject("btnSound", new SceneObject("settingBg", new SceneObject("Root", root)));
        var marker = button.AddComponent<Marker>();

        Assert.Same(marker, Util.GetChildControl<Marker>(root, "Root/settingBg/btnSound"));
        Assert.Null(Util.GetChildControl<Marker>(root, "Root/settingBg/btnMusic"));
        Assert.Null(Util.GetChildControl<Marker>(root, string.Empty)); // the root itself has none
        Assert.Same(marker, Util.AddMissingComponent<Marker>(button));
        // Must come after the lookup on the root above, which expects no Marker there yet.
        Assert.NotNull(Util.AddMissingComponent<Marker>(root));
        Assert.Single(button.Components);
    }

    [Fact]
    public void SetPosZMovesOnlyTheWorldDepth()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(0, 0, 5);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);

        // The child starts at world depth 5 + 3 = 8; reaching -1 under a parent at 5 needs a local
        // depth of -6.
        Util.SetPosZ(child.Transform, -1);

        Assert.Equal(new Vector3(1, 2, -1), child.Transform.Position);
    }

    private sealed class Marker : Component
    {
    }
}
