namespace Rollworks.Game.Core;

/// <summary>
/// The amount a text last showed. Panels redraw on every cash change; formatting only when the amount
/// differs keeps those redraws from allocating.
/// </summary>
internal struct ShownAmount()
{
    private double value = double.NaN;

    /// <summary>True (and remembered) when <paramref name="next"/> differs from what is shown.</summary>
    public bool Changed(double next)
    {
        if (next.Equals(value))
        {
            return false;
        }

        value = next;
        return true;
    }

    public void Forget() => value = double.NaN;
}
