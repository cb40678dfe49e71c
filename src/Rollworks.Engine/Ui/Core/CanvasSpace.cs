using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>Maps UI elements to screen pixels: their transforms flattened onto the canvas plane.</summary>
internal static class CanvasSpace
{
    /// <summary>The transform's local matrix seen in the x/y plane (row vectors, as System.Numerics).</summary>
    public static Matrix3x2 LocalMatrix(Transform t)
    {
        var p = t.LocalPosition;
        var s = t.LocalScale;
        var q = t.LocalRotation;
        if (q == Quaternion.Identity)
        {
            return new Matrix3x2(s.X, 0f, 0f, s.Y, p.X, p.Y);
        }

        var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, p.X, p.Y);
    }

    /// <summary>The element's local space to screen pixels; every rectangle on the way must be current.</summary>
    public static Matrix3x2 LocalToScreen(RectTransform rect)
    {
        var m = Matrix3x2.Identity;
        for (var o = rect.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas)
            {
                return m * canvas.CanvasToScreen;
            }

            m *= LocalMatrix(o.Transform);
        }

        // Outside any canvas: canvas units are pixels with y up from the bottom edge.
        return m * new Matrix3x2(1f, 0f, 0f, -1f, 0f, Screen.Height);
    }
}
