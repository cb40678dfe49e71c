using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// The gradient sky a camera draws behind everything; put it on the camera's object and swap the
/// material (for example per factory) to change the sky.
/// </summary>
public sealed class SkyBackdrop : Component
{
    public Material? Material { get; set; }
}
