/*
 * Fills the screen with a vertical gradient between the two sky colours of the main camera's live
 * SkyBackdrop, and draws nothing when the camera, the backdrop or the backdrop's material is
 * missing.
 */
using Rollworks.Engine.Hosting;
using Rl = Raylib_cs.Raylib;

namespace Rollworks.Engine.Rendering.Raylib;

/// <summary>Paints the main camera's sky gradient over the whole screen, first.</summary>
internal sealed class SkyPass : IRenderPass
{
    public int Order => RenderOrder.Sky;

    public void Draw()
    {
        if (Camera.Main is not { IsLive: true } camera
            || camera.GetComponent<SkyBackdrop>() is not { IsLive: true, Material: { } sky })
        {
            return;
        }

        Rl.DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, ToRaylib(sky.SkyTop), ToRaylib(sky.SkyBottom));
    }

    internal static Raylib_cs.Color ToRaylib(Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
}
