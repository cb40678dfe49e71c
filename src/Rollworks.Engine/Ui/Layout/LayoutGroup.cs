using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>Positions the active children of its object; runs in the layout pass before they are placed.</summary>
public abstract class LayoutGroup : Component
{
    public RectTransform RectTransform => GetOrAddComponent<RectTransform>();

    /// <summary>Inner margins: left, right, top, bottom.</summary>
    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Grow or shrink this rectangle along the stacking axis to fit the children (scroll content).</summary>
    public bool FitContent { get; set; }

    /// <summary>Places the children now (the layout pass does it every frame).</summary>
    public abstract void Arrange();

    protected internal override void OnCreated() => _ = RectTransform;

    /// <summary>The children that take part: active ones.</summary>
    protected static int CountActive(SceneObject parent)
    {
        int n = 0;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                n++;
            }
        }

        return n;
    }
}
