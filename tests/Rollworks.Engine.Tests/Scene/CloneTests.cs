/*
 * Checks that Clone copies a whole tree: the tag, active flags, local poses and component values
 * carry over, references inside the tree move to the copies, and references to objects outside it
 * stay as they are. The constructor resets the shared world and the static TemplatePanel.Events,
 * since xUnit builds a new instance for each test but statics would carry over.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tests.Templates;

namespace Rollworks.Engine.Tests.Scene;

public sealed class CloneTests
{
    public CloneTests()
    {
        SceneWorld.Reset();
        TemplatePanel.Events.Clear();
    }

    [Fact]
    public void CopiesTheTreeAndPointsInnerReferencesAtTheCopies()
    {
        var outside = new SceneObject("Outside");
        var cell = new SceneObject("Cell");
        cell.Tag = "Item";
        var icon = new SceneObject("Icon", cell);
        icon.SetActive(false);
        icon.Transform.LocalPosition = new(1, 2, 3);
        var iconPanel = icon.AddComponent<TemplatePanel>();
        iconPanel.Title = "icon";
        var panel = cell.AddComponent<TemplatePanel>();
        panel.Title = "cell";
        panel.Steps = [1, 2];
        panel.Points.Add(icon.Transform);
        panel.Other = iconPanel;
        // Outside is not part of the cloned tree, so the copy must keep this very object even
        // though it also becomes the copy's parent.
        panel.Target = outside;
        panel.Callback = () => { };
        // Runtime is marked NotInTemplate, so the copy starts at the default 0 and not at 7.
        panel.Runtime = 7;

        var copy = cell.Clone(outside);

        Assert.Equal("Cell(Clone)", copy.Name);
        Assert.Same(outside, copy.Parent);
        Assert.Equal("Item", copy.Tag);
        var copyIcon = copy.Find("Icon")!;
        Assert.False(copyIcon.ActiveSelf);
        Assert.Equal(new(1, 2, 3), copyIcon.Transform.LocalPosition);
        var copied = copy.GetComponent<TemplatePanel>()!;
        Assert.Equal("cell", copied.Title);
        Assert.Same(copyIcon.GetComponent<TemplatePanel>(), copied.Other);
        Assert.Equal([copyIcon.Transform], copied.Points);
        Assert.Same(outside, copied.Target);
        Assert.NotSame(panel.Steps, copied.Steps);
        Assert.Equal([1, 2], copied.Steps);
        Assert.Null(copied.Callback); // listeners belong to the original
        Assert.Equal(0, copied.Runtime);
        Assert.Equal("icon", copyIcon.GetComponent<TemplatePanel>()!.Title);
    }

    [Fact]
    public void AnInactiveOriginalGivesAnInactiveCopyWhoseComponentsWaitToBeEnabled()
    {
        var template = new SceneObject("Row");
        template.AddComponent<TemplatePanel>();
        template.SetActive(false);
        // Drops the events of the original, which was created and enabled while still active, so
        // that the lists below hold the copy's events alone.
        TemplatePanel.Events.Clear();

        var row = template.Clone(template.Parent);
        Assert.Equal(["created Row(Clone)"], TemplatePanel.Events);

        row.SetActive(true);
        Assert.Equal(["created Row(Clone)", "enabled Row(Clone)"], TemplatePanel.Events);
    }
}
