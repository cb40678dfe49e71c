using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Gallery;

/// <summary>Counts the clicks of the button on its object into a label.</summary>
public sealed class GalleryClickCounter : Component
{
    private int _clicks;

    public Text? Label { get; set; }

    /// <summary>The label's text; {0} is the number of clicks.</summary>
    public string Format { get; set; } = "{0}";

    protected internal override void OnCreated() => GetComponent<Button>()?.OnClick.AddListener(() =>
    {
        _clicks++;
        if (Label is not null)
        {
            Label.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, _clicks);
        }
    });
}
