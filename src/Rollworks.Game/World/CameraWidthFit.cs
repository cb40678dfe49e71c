using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Game.World;

/// <summary>
/// Keeps the factory's whole width in view on screens narrower than the portrait the scene's camera is
/// framed for: there the camera shows more height instead of cutting off the tower's sides. A resize
/// carries over to the camera manager's default size, so zooms and focus stay relative to it.
/// </summary>
public sealed class CameraWidthFit : Component
{
    /// <summary>The width-to-height ratio the camera's authored size is framed for (540 x 960).</summary>
    public float designAspect = 0.5625f;

    private float applied = 1f;

    /// <summary>How much larger the camera's size must be on a screen of <paramref name="aspect"/>.</summary>
    public static float FitFactor(float aspect, float designAspect) =>
        aspect >= designAspect || aspect <= 0f ? 1f : designAspect / aspect;

    protected override void OnCreated()
    {
        Fit();
        Screen.Resized += Fit;
    }

    protected override void OnDestroyed() => Screen.Resized -= Fit;

    private void Fit()
    {
        if (GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        float factor = FitFactor(Screen.Width / (float)Screen.Height, designAspect);
        float change = factor / applied;
        if (change == 1f)
        {
            return;
        }

        applied = factor;
        camera.OrthographicSize *= change;
        var mgr = CameraViewMgr.Instance;
        if (mgr.m_camera == camera)
        {
            mgr.CAMERA_DEFAULT_ORTHSIZE *= change;
        }
    }
}
