namespace Rollworks.Game.Core;

/// <summary>
/// The amount a text last showed, and in which notation. Panels redraw on every cash change; formatting
/// only when the amount or the notation differs keeps those redraws from allocating.
/// </summary>
internal struct ShownAmount()
{
    private double value = double.NaN;
    private NumberNotation notation;

    /// <summary>True (and remembered) when <paramref name="next"/> or the notation differs from what is shown.</summary>
    public bool Changed(double next)
    {
        if (next.Equals(value) && notation == ToolMgr.Notation)
        {
            return false;
        }

        value = next;
        notation = ToolMgr.Notation;
        return true;
    }

    public void Forget() => value = double.NaN;
}
