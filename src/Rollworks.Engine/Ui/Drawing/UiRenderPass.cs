/*
 * Walks the world or screen layers of UiSystem and lets each item's graphic paint itself through
 * the shared painter, between one Begin and one End. Clips are tracked within a layer and sent
 * only when they change, ahead of the item they apply to. With no layers, Draw returns before
 * touching the painter or reporting a step.
 */
using Rollworks.Engine.Rendering;

namespace Rollworks.Engine.Ui;

/// <summary>Draws the canvas layers the last layout pass built: world panels under the screen UI.</summary>
internal sealed class UiRenderPass : IRenderPass
{
    public static readonly UiRenderPass ScreenPass = new(RenderOrder.ScreenUi, world: false);
    public static readonly UiRenderPass WorldPass = new(RenderOrder.WorldUi, world: true);

    private readonly bool _world;

    private UiRenderPass(int order, bool world)
    {
        Order = order;
        _world = world;
    }

    public int Order { get; }

    public void Draw()
    {
        var layers = _world ? UiSystem.WorldLayers : UiSystem.ScreenLayers;
        if (layers.Count == 0)
        {
            return;
        }

        var painter = RaylibUiPainter.Instance;
        painter.Begin();
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            Rect? clip = null;
            var items = layer.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                Rect? wanted = item.Clip >= 0 ? layer.Clips[item.Clip] : null;
                if (wanted != clip)
                {
                    painter.SetClip(wanted);
                    clip = wanted;
                }

                item.Graphic.Paint(painter, item);
            }

            // The painter keeps its clip between layers and passes, while each layer's tracking
            // starts from none, so a leftover clip would cut the next layer's unclipped items.
            if (clip is not null)
            {
                painter.SetClip(null);
            }
        }

        painter.End();
        RenderPasses.EndStep(_world ? "world UI" : "screen UI");
    }
}
