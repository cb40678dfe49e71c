namespace Rollworks.Engine.Ui;

/// <summary>The graphics of one root canvas (or sorting-overriding nested canvas) in drawing order.</summary>
internal sealed class CanvasLayer
{
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The root canvas whose layout made this layer.</summary>
    public Canvas Root { get; private set; } = null!;

    public int SortOrder => Canvas.SortOrder;

    /// <summary>Order of discovery, which breaks ties of <see cref="SortOrder"/>.</summary>
    public int Sequence { get; set; }

    public bool World { get; private set; }

    public List<UiDrawItem> Items { get; } = [];

    /// <summary>Clip rectangles in screen pixels, already intersected with the enclosing ones.</summary>
    public List<Rect> Clips { get; } = [];

    public void Reset(Canvas root, Canvas canvas, bool world)
    {
        Root = root;
        Canvas = canvas;
        World = world;
        Items.Clear();
        Clips.Clear();
    }

    /// <summary>Adds a clip inside the clip <paramref name="parent"/> (-1 for none) and returns its index.</summary>
    public int PushClip(Rect screenRect, int parent)
    {
        Clips.Add(parent < 0 ? screenRect : screenRect.Intersect(Clips[parent]));
        return Clips.Count - 1;
    }
}
