using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Gallery;

/// <summary>
/// The dimmer behind the sample window: shown while the window is open, and a tap on it closes the
/// window. Place it just before the window so it draws behind it.
/// </summary>
public sealed class GalleryWindowMask : Component
{
    public GalleryWindow? Window { get; set; }

    protected internal override void OnCreated()
    {
        if (Window is not { } window)
        {
            return;
        }

        window.Opening += Show;
        window.Closed += Hide;
        GetComponent<Button>()?.OnClick.AddListener(window.Close);
    }

    protected internal override void OnDestroyed()
    {
        if (Window is { } window)
        {
            window.Opening -= Show;
            window.Closed -= Hide;
        }
    }

    private void Show() => SceneObject.SetActive(true);

    private void Hide() => SceneObject.SetActive(false);
}
