using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Game.Ui.Hud;
using Screen = Rollworks.Engine.Hosting.Screen;

namespace Rollworks.Game.World;

// Keeping world cards in the free band between the heads-up panels and the banner.
public sealed partial class CameraViewMgr
{
    /// <summary>The card of the focused floor or machine, kept in the free band while focused.</summary>
    public SceneObject? targetCard;

    private float targetSize;

    /// <summary>
    /// <paramref name="position"/> moved up or down so that <paramref name="card"/> stands in the free
    /// band when the camera is there at orthographic size <paramref name="size"/>. Read from the card
    /// as last laid out, so it follows the window size and the banner.
    /// </summary>
    public Vector3 Framed(Vector3 position, SceneObject? card, float size)
    {
        if (card is null || m_camera is not { } camera || size <= 0f || CardFraming.Bounds(card) is not { } bounds)
        {
            return position;
        }

        // Orthographic: a point's screen height is linear in the camera's offset along its up axis.
        float half = Screen.Height * 0.5f;
        float nowSize = camera.OrthographicSize;
        var up = camera.Transform.Up;
        float moved = Vector3.Dot(position - camera.Transform.Position, up);
        float There(float y) => half - ((((half - y) * nowSize / half) - moved) * half / size);

        var (freeTop, freeBottom) = HudFreeArea.Current();
        float shift = CardFraming.Shift(There(bounds.Top), There(bounds.Bottom), freeTop, freeBottom);
        float pixelsPerUnit = up.Y * half / size;
        return MathF.Abs(pixelsPerUnit) < 1e-4f ? position : position + new Vector3(0f, shift / pixelsPerUnit, 0f);
    }

    /// <summary>The lowest camera height a drag may reach: the lowest floor's, or lower when the next-floor panel needs it to clear the panels.</summary>
    private float LowestHeight(Vector3 current) =>
        m_camera is { } camera && factoryUnlockUI is not null
            ? MathF.Min(highest, Framed(current, factoryUnlockUI.SceneObject, camera.OrthographicSize).Y)
            : highest;

    /// <summary>Whether a panel's anchor lies outside the free band (under a heads-up panel or the banner counts as off screen).</summary>
    private bool IsOutsideFreeArea(Vector3 screen)
    {
        var (top, bottom) = HudFreeArea.Current();
        return screen.X < 0f || screen.X > Screen.Width || screen.Y < top || screen.Y > bottom;
    }
}
