using System.Globalization;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Gallery;

/// <summary>
/// Fills the recycling list on its object with <see cref="Count"/> rows: each row's "Text" child gets its
/// number and one of <see cref="Lines"/>, its "Icon" child one of <see cref="Icons"/>. Only the rows in
/// view exist; scrolling refills them.
/// </summary>
public sealed class GalleryList : Component
{
    public int Count { get; set; } = 100;

    public List<string> Lines { get; } = [];

    public List<Sprite> Icons { get; } = [];

    /// <summary>Colour of the row number (rich-text colour tag).</summary>
    public string NumberColor { get; set; } = "#3b8df5";

    protected internal override void OnStart()
    {
        var list = GetOrAddComponent<RecycleList>();
        list.Init(Fill);
        list.ShowList(Count);
    }

    private void Fill(SceneObject cell, int id)
    {
        if (cell.Find("Text")?.GetComponent<Text>() is { } text)
        {
            string line = Lines.Count > 0 ? Lines[(id - 1) % Lines.Count] : string.Empty;
            text.Value = string.Create(CultureInfo.InvariantCulture, $"<color={NumberColor}>{id}.</color> {line}");
        }

        if (Icons.Count > 0 && cell.Find("Icon")?.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = Icons[(id - 1) % Icons.Count];
        }
    }
}
