using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Gallery;

/// <summary>Keeps its object at a fixed offset from a moving target (a label over a ball).</summary>
public sealed class GalleryFollow : Component
{
    public Transform? Target { get; set; }

    /// <summary>World offset from the target.</summary>
    public Vector3 Offset { get; set; }

    // After physics has placed the bodies, before the UI lays out world panels.
    protected internal override void LateUpdate()
    {
        if (Target is { } target && !target.SceneObject.IsDestroyed)
        {
            Transform.Position = target.Position + Offset;
        }
    }
}
