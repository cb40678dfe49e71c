using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>
/// The enabled canvases and, once per frame in <see cref="FrameStage.Layout"/>, their draw layers:
/// rectangles refreshed top-down, layout groups applied, graphics listed in drawing order (canvas sort
/// order, then hierarchy order) with their screen mapping, group alpha and clip. Pointer events and
/// drawing both read these layers, so a tap hits exactly what the player saw. A root canvas is laid out
/// again only when something below it changed (<see cref="MarkChanged"/>: a move, a size, an
/// activation, a group, a mask, a layout group's setting) or its placement on screen did; otherwise its
/// layers from the last pass stand.
/// </summary>
public static class UiSystem
{
    private static readonly Action LayoutWork = Layout;
    private static readonly Action EventWork = UiEventSystem.Process;
    private static readonly List<Canvas> Canvases = [];
    private static readonly List<CanvasLayer> Screen = [];
    private static readonly List<CanvasLayer> World = [];
    private static readonly Comparison<CanvasLayer> ByLayerOrder = CompareLayers;
    private static int _loopRemovals = -1;
    private static int _passRemovals = -1;

    /// <summary>Screen layers, bottom first.</summary>
    internal static IReadOnlyList<CanvasLayer> ScreenLayers => Screen;

    /// <summary>World layers, bottom (farthest) first; all of them lie under the screen layers.</summary>
    internal static IReadOnlyList<CanvasLayer> WorldLayers => World;

    /// <summary>Lays out the canvases that changed and orders every layer now (the frame loop does it in its layout stage).</summary>
    public static void Layout()
    {
        Screen.Clear();
        World.Clear();
        int sequence = 0;
        for (int i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            var laidOut = canvas.LaidOut;
            if (!canvas.IsLive || !canvas.IsRootCanvas)
            {
                laidOut.Dirty = true;
                continue;
            }

            var rect = canvas.RectTransform;
            canvas.PlaceRoot(rect);
            if (!canvas.IsVisible)
            {
                laidOut.Dirty = true;
                continue;
            }

            if (laidOut.IsStale(canvas.CanvasToScreen, rect.CachedSize))
            {
                laidOut.Begin(canvas.CanvasToScreen, rect.CachedSize);
                var layer = NewLayer(canvas, canvas, canvas.RenderMode == CanvasRenderMode.WorldSpace);
                Emit(layer, canvas.SceneObject, canvas.CanvasToScreen, GroupState.Open, -1);
            }

            for (int l = 0; l < laidOut.Count; l++)
            {
                var layer = laidOut[l];
                layer.Sequence = sequence++;
                (layer.World ? World : Screen).Add(layer);
            }
        }

        SortLayers(Screen);
        SortLayers(World);
    }

    /// <summary>Something at <paramref name="obj"/> changed what its canvas lays out: that root canvas is laid out again.</summary>
    internal static void MarkChanged(SceneObject? obj)
    {
        // Every canvas on the way up, so whichever is the root when the pass runs knows.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.OwnCanvas is { } canvas)
            {
                canvas.LaidOut.Dirty = true;
            }
        }
    }

    /// <summary>Sets a member that the layout reads, marking the owner's canvas when the value changes.</summary>
    internal static void Set<T>(Component owner, ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkChanged(owner.AttachedObject);
        }
    }

    /// <summary>Every graphic hit by the screen point, top-most first.</summary>
    public static void RaycastAll(Vector2 screen, List<Graphic> results, Canvas? onlyCanvas = null)
    {
        results.Clear();
        RaycastLayers(Screen, screen, results, onlyCanvas);
        RaycastLayers(World, screen, results, onlyCanvas);
    }

    /// <summary>The top-most graphic hit by the screen point, or null.</summary>
    public static Graphic? RaycastTop(Vector2 screen)
    {
        return TopIn(Screen, screen) ?? TopIn(World, screen);
    }

    /// <summary>The root canvases of the screen layers as last laid out, the top one first.</summary>
    public static IEnumerable<Canvas> ScreenCanvasesTopFirst() => RootsFrontFirst(Screen);

    /// <summary>The root canvases of the world layers as last laid out, the nearest one first.</summary>
    public static IEnumerable<Canvas> WorldCanvasesNearestFirst() => RootsFrontFirst(World);

    /// <summary>Forgets every canvas and hook (tests, a fresh host).</summary>
    public static void Reset()
    {
        Canvases.Clear();
        Screen.Clear();
        World.Clear();
        UiEventSystem.Reset();
    }

    internal static void Register(Canvas canvas)
    {
        canvas.LaidOut.Dirty = true;
        if (!Canvases.Contains(canvas))
        {
            Canvases.Add(canvas);
        }

        // Canvases enable all the time (every floating label has one): hook again only when hooks may have gone.
        if (_loopRemovals != EngineLoop.Removals)
        {
            EngineLoop.Hook(FrameStage.UiEvents, EventWork);
            EngineLoop.Hook(FrameStage.Layout, LayoutWork);
            _loopRemovals = EngineLoop.Removals;
        }

        if (_passRemovals != RenderPasses.Removals)
        {
            RenderPasses.Add(UiRenderPass.ScreenPass);
            RenderPasses.Add(UiRenderPass.WorldPass);
            _passRemovals = RenderPasses.Removals;
        }
    }

    internal static void Unregister(Canvas canvas) => Canvases.Remove(canvas);

    internal static bool Hits(CanvasLayer layer, in UiDrawItem item, Vector2 screen)
    {
        if (!item.Hittable || !item.Graphic.IsLive)
        {
            return false;
        }

        if (item.Clip >= 0 && !layer.Clips[item.Clip].Contains(screen))
        {
            return false;
        }

        return Matrix3x2.Invert(item.ToScreen, out var inverse) && item.Graphic.HitTest(Vector2.Transform(screen, inverse));
    }

    private static IEnumerable<Canvas> RootsFrontFirst(List<CanvasLayer> layers) =>
        Enumerable.Range(0, layers.Count).Reverse().Select(i => layers[i].Canvas.RootCanvas).Distinct().ToArray();

    private static Graphic? TopIn(List<CanvasLayer> layers, Vector2 screen)
    {
        for (int l = layers.Count - 1; l >= 0; l--)
        {
            var layer = layers[l];
            var items = layer.Items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                if (Hits(layer, items[i], screen))
                {
                    return items[i].Graphic;
                }
            }
        }

        return null;
    }

    private static void RaycastLayers(List<CanvasLayer> layers, Vector2 screen, List<Graphic> results, Canvas? onlyCanvas)
    {
        for (int l = layers.Count - 1; l >= 0; l--)
        {
            var layer = layers[l];
            if (onlyCanvas is not null && layer.Canvas != onlyCanvas && layer.Canvas.RootCanvas != onlyCanvas)
            {
                continue;
            }

            for (int i = layer.Items.Count - 1; i >= 0; i--)
            {
                if (Hits(layer, layer.Items[i], screen))
                {
                    results.Add(layer.Items[i].Graphic);
                }
            }
        }
    }

    // The order is total (the sequence breaks every tie), so an unstable sort gives the one answer; a
    // busy factory's world layers come in far from sorted, where an insertion sort went quadratic.
    private static void SortLayers(List<CanvasLayer> layers) => layers.Sort(ByLayerOrder);

    private static CanvasLayer NewLayer(Canvas root, Canvas canvas, bool world)
    {
        var layer = root.LaidOut.Next();
        layer.Reset(root, canvas, world);
        return layer;
    }

    private static void Visit(CanvasLayer layer, SceneObject obj, Matrix3x2 parentToScreen, GroupState state, int clip)
    {
        var rect = obj.GetComponent<RectTransform>();
        rect?.RefreshFromParent();
        var toScreen = CanvasSpace.LocalMatrix(obj.Transform) * parentToScreen;
        if (obj.GetComponent<Canvas>() is { OverrideSorting: true, IsLive: true } nested)
        {
            var nestedLayer = NewLayer(layer.Root, nested, layer.World);
            int nestedClip = clip < 0 ? -1 : nestedLayer.PushClip(layer.Clips[clip], -1);
            Emit(nestedLayer, obj, toScreen, state, nestedClip);
            return;
        }

        Emit(layer, obj, toScreen, state, clip);
    }

    private static void Emit(CanvasLayer layer, SceneObject obj, Matrix3x2 toScreen, GroupState state, int clip)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsLive: true } group:
                    state = state.Under(group);
                    break;
                case LayoutGroup { IsLive: true } layout:
                    layout.Arrange();
                    break;
                case RectMask { IsLive: true } when obj.GetComponent<RectTransform>() is { } rect:
                    clip = layer.PushClip(rect.LocalRect.Transform(toScreen), clip);
                    break;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsLive: true } graphic)
            {
                layer.Items.Add(new UiDrawItem(graphic, toScreen, state.Alpha, clip, graphic.RaycastTarget && state.BlocksRaycasts));
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                Visit(layer, children[i], toScreen, state, clip);
            }
        }
    }

    private readonly record struct GroupState(float Alpha, bool BlocksRaycasts)
    {
        public static GroupState Open => new(1f, true);

        public GroupState Under(CanvasGroup group) => group.IgnoreParentGroups
            ? new GroupState(group.Alpha, group.BlocksRaycasts)
            : new GroupState(Alpha * group.Alpha, BlocksRaycasts && group.BlocksRaycasts);
    }

    private static int CompareLayers(CanvasLayer a, CanvasLayer b)
    {
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        if (bySort != 0)
        {
            return bySort;
        }

        // World panels: the farther one first, so the nearer is drawn over it and hit first.
        if (a.World)
        {
            int byDepth = b.Canvas.ViewDepth.CompareTo(a.Canvas.ViewDepth);
            if (byDepth != 0)
            {
                return byDepth;
            }
        }

        return a.Sequence.CompareTo(b.Sequence);
    }
}
