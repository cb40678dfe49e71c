using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Tests.Support;

public static class TestCameras
{
    /// <summary>A portrait 540 x 960 orthographic camera on +Z looking at the origin, 20 units tall.</summary>
    public static Camera Front()
    {
        Screen.SetSize(540, 960);
        var o = new SceneObject("Camera");
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        o.Transform.LocalPosition = new Vector3(0, 0, 50);
        return camera;
    }
}
