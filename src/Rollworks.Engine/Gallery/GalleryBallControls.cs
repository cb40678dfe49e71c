using System.Globalization;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Gallery;

/// <summary>The button that adds balls and the label that counts them; the button greys out at the limit.</summary>
public sealed class GalleryBallControls : Component
{
    public GalleryBalls? Balls { get; set; }

    public Button? AddButton { get; set; }

    public Text? CountLabel { get; set; }

    /// <summary>{0} is the number of balls.</summary>
    public string CountFormat { get; set; } = "{0}";

    public int Amount { get; set; } = 60;

    protected internal override void OnCreated()
    {
        AddButton?.OnClick.AddListener(() => Balls?.Add(Amount));
        if (Balls is not null)
        {
            Balls.CountChanged += Show;
        }

        Show(Balls?.Count ?? 0);
    }

    protected internal override void OnDestroyed()
    {
        if (Balls is not null)
        {
            Balls.CountChanged -= Show;
        }
    }

    private void Show(int count)
    {
        if (CountLabel is not null)
        {
            CountLabel.Value = string.Format(CultureInfo.InvariantCulture, CountFormat, count);
        }

        if (AddButton is not null && Balls is not null)
        {
            AddButton.Interactable = count < Balls.MaxCount;
        }
    }
}
