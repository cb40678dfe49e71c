using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Game.World;

/// <summary>Where a world card sits on screen and how far it must move to stand in the free band.</summary>
public static class CardFraming
{
    /// <summary>The top and bottom on screen of the card's shown graphics as last laid out, or null when nothing of it shows.</summary>
    public static (float Top, float Bottom)? Bounds(SceneObject card)
    {
        if (!card.ActiveInHierarchy)
        {
            return null;
        }

        float top = float.MaxValue;
        float bottom = float.MinValue;
        Extend(card, ref top, ref bottom);
        return top <= bottom ? (top, bottom) : null;
    }

    /// <summary>
    /// Pixels to move a card spanning [<paramref name="top"/>, <paramref name="bottom"/>] (positive is
    /// down) so that it stands inside the band: nothing when it does already, the least move when it
    /// fits, its centre on the band's centre when it is taller than the band.
    /// </summary>
    public static float Shift(float top, float bottom, float freeTop, float freeBottom)
    {
        if (bottom - top > freeBottom - freeTop)
        {
            return ((freeTop + freeBottom) - (top + bottom)) * 0.5f;
        }

        if (top < freeTop)
        {
            return freeTop - top;
        }

        return bottom > freeBottom ? freeBottom - bottom : 0f;
    }

    private static void Extend(SceneObject o, ref float top, ref float bottom)
    {
        if (o.GetComponent<Graphic>() is { Enabled: true } && o.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.GetScreenRect();
            top = MathF.Min(top, r.Y);
            bottom = MathF.Max(bottom, r.YMax);
        }

        foreach (var child in o.Children)
        {
            if (child.ActiveSelf)
            {
                Extend(child, ref top, ref bottom);
            }
        }
    }
}
