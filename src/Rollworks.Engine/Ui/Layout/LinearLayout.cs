/*
 * Places children one after another along the main axis that a subclass picks through Vertical.
 * Arrange walks the children twice: first to total their lengths and gaps, so the parent can be
 * fitted and the stack aligned, then to place each child at a moving cursor. Both passes must
 * apply the same filter, or the total would not match what gets placed.
 */
using System.Numerics;

namespace Rollworks.Engine.Ui;

/// <summary>Stacks the active children along one axis, each keeping its own size along it.</summary>
public abstract class LinearLayout : LayoutGroup
{
    private float _spacing;
    private Alignment _childAlignment = Alignment.UpperLeft;
    private bool _stretchChildren;

    public float Spacing
    {
        get => _spacing;
        set => UiSystem.Set(this, ref _spacing, value);
    }

    /// <summary>Where the stack sits inside the padded rectangle.</summary>
    public Alignment ChildAlignment
    {
        get => _childAlignment;
        set => UiSystem.Set(this, ref _childAlignment, value);
    }

    /// <summary>Stretch each child across the other axis.</summary>
    public bool StretchChildren
    {
        get => _stretchChildren;
        set => UiSystem.Set(this, ref _stretchChildren, value);
    }

    /// <summary>
    /// Must stay constant during Arrange, which reads it again for measuring, fitting and placing.
    /// </summary>
    private protected abstract bool Vertical { get; }

    public override void Arrange()
    {
        var own = RectTransform;
        float total = 0f;
        int count = 0;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect)
            {
                total += Along(rect.CachedSize);
                count++;
            }
        }

        // Gaps lie only between children: three of length 40 with spacing 10 total 140. Max keeps
        // an empty stack from subtracting a gap.
        total += Math.Max(0, count - 1) * Spacing;
        if (FitContent)
        {
            if (Vertical)
            {
                own.SetHeight(total + PaddingTop + PaddingBottom);
            }
            else
            {
                own.SetWidth(total + PaddingLeft + PaddingRight);
            }
        }

        // Taken after the fit, since the alignment offsets below depend on the fitted length.
        var size = own.CachedSize;
        var inner = new Vector2(size.X - PaddingLeft - PaddingRight, size.Y - PaddingTop - PaddingBottom);
        // Distance from the top or left edge to the next child's near edge. It grows positive on
        // both axes; Y is negated only when the position is built.
        float cursor = Vertical
            ? PaddingTop + AlignmentExtensions.Offset(ChildAlignment.Row(), inner.Y, total)
            : PaddingLeft + AlignmentExtensions.Offset(ChildAlignment.Column(), inner.X, total);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var childSize = rect.CachedSize;
            if (StretchChildren)
            {
                // Only the cross axis is replaced, so the total measured in the first pass still
                // holds.
                childSize = Vertical ? new Vector2(inner.X, childSize.Y) : new Vector2(childSize.X, inner.Y);
            }

            var pivot = rect.Pivot;
            Vector2 position;
            if (Vertical)
            {
                // Cross-axis alignment is worked out per child, because widths may differ; the
                // pivot term then moves from the child's left edge to its pivot.
                float x = PaddingLeft + AlignmentExtensions.Offset(ChildAlignment.Column(), inner.X, childSize.X) + (pivot.X * childSize.X);
                // A pivot Y of 1 is the child's top edge and adds nothing; 0 adds the full height.
                position = new Vector2(x, -(cursor + ((1f - pivot.Y) * childSize.Y)));
                cursor += childSize.Y + Spacing;
            }
            else
            {
                // Y is kept as a downward distance here, so the pivot is inverted, and the sign
                // flips on the next line.
                float y = PaddingTop + AlignmentExtensions.Offset(ChildAlignment.Row(), inner.Y, childSize.Y) + ((1f - pivot.Y) * childSize.Y);
                position = new Vector2(cursor + (pivot.X * childSize.X), -y);
                cursor += childSize.X + Spacing;
            }

            rect.Place(new Vector2(0f, 1f), childSize, position);
        }
    }

    private float Along(Vector2 size) => Vertical ? size.Y : size.X;
}

/// <summary>Stacks children top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    private protected override bool Vertical => true;
}

/// <summary>Stacks children left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    private protected override bool Vertical => false;
}
