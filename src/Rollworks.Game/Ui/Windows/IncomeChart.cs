using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// A bar chart of amounts, oldest left: one bar per amount made from the template bar <c>Bars/bar</c>,
/// scaled to a round top value written beside the axis (<c>txtMax</c>, <c>txtHalf</c>) in the player's
/// number notation. The last bar, the one still growing, takes <see cref="nowColor"/>.
/// </summary>
public sealed class IncomeChart : Component
{
    // The gap between bars, as a share of a bar's slot.
    private const float Gap = 0.18f;

    private readonly List<Image> bars = [];
    private Text txtMax = null!;
    private Text txtHalf = null!;
    private Color barColor;

    /// <summary>The colour of the last bar; set in the template.</summary>
    public string nowColor { get; set; } = "#f39a2b";

    /// <summary>The largest value of the last <see cref="Show"/>'s scale.</summary>
    [NotInTemplate]
    public double Top { get; private set; }

    /// <summary>Heights of the bars shown, 0 to 1 of the chart.</summary>
    public IEnumerable<float> Heights => bars.Where(bar => bar.SceneObject.ActiveSelf).Select(bar => bar.RectTransform.AnchorMax.Y);

    /// <summary>A round value at or above <paramref name="largest"/>: 1, 2 or 5 times a power of ten.</summary>
    public static double RoundTop(double largest)
    {
        if (!(largest > 0))
        {
            return 0;
        }

        double power = Math.Pow(10, Math.Floor(Math.Log10(largest)));
        foreach (double step in (double[])[1, 2, 5, 10])
        {
            if (step * power >= largest)
            {
                return Math.Min(step * power, double.MaxValue);
            }
        }

        return double.MaxValue;
    }

    public void Show(IReadOnlyList<double> values)
    {
        Top = RoundTop(values.Count == 0 ? 0 : values.Max());
        // With nothing earned there is no scale: the base line alone says 0.
        txtMax.Value = Top > 0 ? ToolMgr.ACNumToRound(Top, 3) : string.Empty;
        txtHalf.Value = Top > 0 ? ToolMgr.ACNumToRound(Top / 2, 3) : string.Empty;
        var template = bars[0].SceneObject;
        while (bars.Count < values.Count)
        {
            bars.Add(template.Clone(template.Parent!).GetComponent<Image>()!);
        }

        for (int i = 0; i < bars.Count; i++)
        {
            bars[i].SceneObject.SetActive(i < values.Count);
            if (i < values.Count)
            {
                float height = Top > 0 ? (float)Math.Clamp(values[i] / Top, 0, 1) : 0;
                float slot = 1f / values.Count;
                var rect = bars[i].RectTransform;
                rect.AnchorMin = new Vector2((i + (Gap / 2)) * slot, 0);
                rect.AnchorMax = new Vector2((i + 1 - (Gap / 2)) * slot, height);
                rect.SizeDelta = Vector2.Zero;
                rect.AnchoredPosition = Vector2.Zero;
                bars[i].Color = i == values.Count - 1 ? Color.Parse(nowColor) : barColor;
            }
        }
    }

    protected override void OnCreated()
    {
        var bar = Controls.Get<Image>(SceneObject, "Bars/bar");
        barColor = bar.Color;
        bars.Add(bar);
        txtMax = Controls.Get<Text>(SceneObject, "txtMax");
        txtHalf = Controls.Get<Text>(SceneObject, "txtHalf");
    }
}
