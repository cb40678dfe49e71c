using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Gallery;

/// <summary>A button that opens the sample window with one animation.</summary>
public sealed class GalleryWindowButton : Component
{
    public GalleryWindow? Window { get; set; }

    public WindowAnimation Animation { get; set; }

    protected internal override void OnCreated() =>
        GetComponent<Button>()?.OnClick.AddListener(() => Window?.Open(Animation));
}
