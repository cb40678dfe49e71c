using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Gallery;

/// <summary>
/// Keeps the portrait layout whole in any window: windows narrower than the reference shape fit the
/// width, wider ones fit the height.
/// </summary>
public sealed class GalleryAspectFit : Component
{
    private CanvasScaler? _scaler;

    protected internal override void OnCreated() => _scaler = GetOrAddComponent<CanvasScaler>();

    protected internal override void LateUpdate()
    {
        if (_scaler is { } scaler)
        {
            var reference = scaler.ReferenceResolution;
            scaler.MatchWidthOrHeight = Screen.Width * reference.Y >= Screen.Height * reference.X ? 1f : 0f;
        }
    }
}
