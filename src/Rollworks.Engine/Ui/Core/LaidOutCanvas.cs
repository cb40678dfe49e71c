using System.Numerics;

namespace Rollworks.Engine.Ui;

/// <summary>
/// What the layout pass made of a root canvas: its layers, and the placement and size they were laid out
/// for. Changes below the canvas mark it dirty; a clean canvas at the same placement keeps its layers.
/// </summary>
internal sealed class LaidOutCanvas
{
    private readonly List<CanvasLayer> _layers = [];

    public bool Dirty { get; set; } = true;

    /// <summary>Layers in use, the canvas's own first.</summary>
    public int Count { get; private set; }

    public Matrix3x2 ToScreen { get; private set; }

    public Vector2 Size { get; private set; }

    public CanvasLayer this[int index] => _layers[index];

    /// <summary>True when the canvas must be laid out again for this placement.</summary>
    public bool IsStale(Matrix3x2 toScreen, Vector2 size) => Dirty || toScreen != ToScreen || size != Size;

    /// <summary>Forgets the layers and records the placement about to be laid out.</summary>
    public void Begin(Matrix3x2 toScreen, Vector2 size)
    {
        Dirty = false;
        Count = 0;
        ToScreen = toScreen;
        Size = size;
    }

    /// <summary>The next layer, reused from the last layout when there is one.</summary>
    public CanvasLayer Next()
    {
        if (Count == _layers.Count)
        {
            _layers.Add(new CanvasLayer());
        }

        return _layers[Count++];
    }
}
