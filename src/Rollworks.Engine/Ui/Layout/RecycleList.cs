using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>
/// A long list over a <see cref="ScrollArea"/> on the same object that keeps only the cells in view:
/// cells are copies of <see cref="CellTemplate"/>, placed in rows of <see cref="Columns"/> cells, and
/// re-filled through the callback as they scroll in. Cell ids start at 1 (the first item is id 1).
/// </summary>
public sealed class RecycleList : Component
{
    private readonly List<Cell> _cells = [];
    private readonly Stack<SceneObject> _spare = [];
    private readonly Action<Vector2> _onScrolled;
    private Action<SceneObject, int>? _fill;
    private ScrollArea? _listening;
    private int _first = -1;
    private int _last = -1;
    private Vector2 _viewSize;

    public RecycleList() => _onScrolled = OnScrolled;

    /// <summary>The hidden cell every cell is copied from; its rectangle's size is the cell size.</summary>
    public SceneObject? CellTemplate { get; set; }

    /// <summary>Cells per row (per column when <see cref="Horizontal"/>).</summary>
    public int Columns { get; set; } = 1;

    public Vector2 Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingBottom { get; set; }

    public float PaddingRight { get; set; }

    /// <summary>Lay the list out left to right instead of top to bottom.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Number of items shown.</summary>
    public int Count { get; private set; }

    public ScrollArea ScrollArea => GetOrAddComponent<ScrollArea>();

    /// <summary>The cells that exist now, in no particular order.</summary>
    public int CellCount => _cells.Count;

    /// <summary>Sets the callback that fills a cell object for an item id (1-based).</summary>
    public void Init(Action<SceneObject, int> fill)
    {
        _fill = fill;
        _listening?.OnValueChanged.RemoveListener(_onScrolled);
        _listening = ScrollArea;
        _listening.OnValueChanged.AddListener(_onScrolled);
    }

    /// <summary>Shows <paramref name="count"/> items: sizes the content and fills every cell in view.</summary>
    public void ShowList(int count)
    {
        Count = Math.Max(0, count);
        SizeContent();
        Reflow(refill: true);
    }

    /// <summary>Fills the cells in view again (their items changed).</summary>
    public void RefreshVisible() => Reflow(refill: true);

    /// <summary>Scrolls so that item <paramref name="id"/> (1-based) is at the top (left) of the view.</summary>
    public void ScrollToId(int id)
    {
        if (ScrollArea.Content is not { } content || Count == 0)
        {
            return;
        }

        int line = (Math.Clamp(id, 1, Count) - 1) / Math.Max(1, Columns);
        var step = Step();
        float distance = (Horizontal ? PaddingLeft : PaddingTop) + (line * (Horizontal ? step.X : step.Y));
        var scroll = ScrollArea;
        scroll.StopMovement();
        if (Horizontal)
        {
            float max = MathF.Max(0f, content.Rect.Width - scroll.ViewRect.Rect.Width);
            content.AnchoredPosition = new Vector2(-MathF.Min(distance, max), content.AnchoredPosition.Y);
        }
        else
        {
            float max = MathF.Max(0f, content.Rect.Height - scroll.ViewRect.Rect.Height);
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, MathF.Min(distance, max));
        }

        Reflow(refill: false);
    }

    /// <summary>The cell object showing item <paramref name="id"/>, or null when it is not in view.</summary>
    public SceneObject? CellOf(int id)
    {
        foreach (var cell in _cells)
        {
            if (cell.Id == id)
            {
                return cell.Object;
            }
        }

        return null;
    }

    protected internal override void LateUpdate()
    {
        var view = ScrollArea.ViewRect.Rect.Size;
        if (view != _viewSize)
        {
            _viewSize = view;
            SizeContent();
            Reflow(refill: false);
        }
    }

    protected internal override void OnDestroyed() => _listening?.OnValueChanged.RemoveListener(_onScrolled);

    private void OnScrolled(Vector2 normalized) => Reflow(refill: false);

    private Vector2 CellSize => CellTemplate?.GetComponent<RectTransform>()?.SizeDelta ?? new Vector2(100f, 100f);

    private Vector2 Step() => CellSize + Spacing;

    private int Lines => (Count + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);

    private void SizeContent()
    {
        if (ScrollArea.Content is not { } content)
        {
            return;
        }

        var step = Step();
        int lines = Lines;
        if (Horizontal)
        {
            float width = PaddingLeft + PaddingRight + (lines * step.X) - (lines > 0 ? Spacing.X : 0f);
            var keep = content.AnchoredPosition;
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(width, 0f);
            content.AnchoredPosition = new Vector2(keep.X, 0f);
        }
        else
        {
            float height = PaddingTop + PaddingBottom + (lines * step.Y) - (lines > 0 ? Spacing.Y : 0f);
            var keep = content.AnchoredPosition;
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, height);
            content.AnchoredPosition = new Vector2(0f, keep.Y);
        }
    }

    /// <summary>Brings the set of cells in line with the items in view.</summary>
    private void Reflow(bool refill)
    {
        if (ScrollArea.Content is not { } content || CellTemplate is null)
        {
            return;
        }

        var (first, last) = VisibleRange(content);
        bool rangeChanged = first != _first || last != _last;
        _first = first;
        _last = last;
        if (!rangeChanged && !refill)
        {
            return;
        }

        // Cells that left the view go spare first, so they can take the items that came in.
        for (int i = _cells.Count - 1; i >= 0; i--)
        {
            var cell = _cells[i];
            if (cell.Id < first || cell.Id > last)
            {
                cell.Object.SetActive(false);
                _spare.Push(cell.Object);
                _cells.RemoveAt(i);
            }
        }

        for (int id = first; id <= last && id >= 1; id++)
        {
            int index = IndexOf(id);
            if (index >= 0)
            {
                if (refill)
                {
                    _fill?.Invoke(_cells[index].Object, id);
                }

                continue;
            }

            var obj = _spare.Count > 0 ? _spare.Pop() : CellTemplate.Clone(content.SceneObject);
            _cells.Add(new Cell(obj, id));
            Position(obj, id);
            obj.SetActive(true);
            _fill?.Invoke(obj, id);
        }
    }

    private (int First, int Last) VisibleRange(RectTransform content)
    {
        if (Count == 0)
        {
            return (0, -1);
        }

        var step = Step();
        var view = ScrollArea.ViewRect.Rect.Size;
        int columns = Math.Max(1, Columns);
        float scrolled = Horizontal ? -content.AnchoredPosition.X : content.AnchoredPosition.Y;
        float pad = Horizontal ? PaddingLeft : PaddingTop;
        float stride = Math.Max(1e-3f, Horizontal ? step.X : step.Y);
        float extent = Horizontal ? view.X : view.Y;
        int firstLine = Math.Clamp((int)MathF.Floor((scrolled - pad) / stride), 0, Lines - 1);
        int lastLine = Math.Clamp((int)MathF.Floor((scrolled + extent - pad) / stride), firstLine, Lines - 1);
        return ((firstLine * columns) + 1, Math.Min(Count, (lastLine + 1) * columns));
    }

    private void Position(SceneObject obj, int id)
    {
        var rect = obj.GetOrAddComponent<RectTransform>();
        var size = CellSize;
        var step = Step();
        int columns = Math.Max(1, Columns);
        int line = (id - 1) / columns;
        int slot = (id - 1) % columns;
        int col = Horizontal ? line : slot;
        int row = Horizontal ? slot : line;
        var pivot = rect.Pivot;
        var position = new Vector2(
            PaddingLeft + (col * step.X) + (pivot.X * size.X),
            -(PaddingTop + (row * step.Y) + ((1f - pivot.Y) * size.Y)));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _cells.Count; i++)
        {
            if (_cells[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Cell(SceneObject Object, int Id);
}
