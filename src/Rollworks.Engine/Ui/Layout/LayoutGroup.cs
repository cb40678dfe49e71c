using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>Positions the active children of its object; runs in the layout pass before they are placed.</summary>
public abstract class LayoutGroup : Component
{
    private float _paddingLeft;
    private float _paddingRight;
    private float _paddingTop;
    private float _paddingBottom;
    private bool _fitContent;

    public RectTransform RectTransform => GetOrAddComponent<RectTransform>();

    /// <summary>Inner margins: left, right, top, bottom.</summary>
    public float PaddingLeft
    {
        get => _paddingLeft;
        set => UiSystem.Set(this, ref _paddingLeft, value);
    }

    public float PaddingRight
    {
        get => _paddingRight;
        set => UiSystem.Set(this, ref _paddingRight, value);
    }

    public float PaddingTop
    {
        get => _paddingTop;
        set => UiSystem.Set(this, ref _paddingTop, value);
    }

    public float PaddingBottom
    {
        get => _paddingBottom;
        set => UiSystem.Set(this, ref _paddingBottom, value);
    }

    /// <summary>Grow or shrink this rectangle along the stacking axis to fit the children (scroll content).</summary>
    public bool FitContent
    {
        get => _fitContent;
        set => UiSystem.Set(this, ref _fitContent, value);
    }

    /// <summary>Places the children now (the layout pass does it every frame).</summary>
    public abstract void Arrange();

    internal override bool AffectsLayout => true;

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
