namespace Rollworks.Engine.Ui;

/// <summary>Where content sits in a rectangle: a row (upper, middle, lower) and a column (left, centre, right).</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int Column(this Alignment a) => (int)a % 3;

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    public static int Row(this Alignment a) => (int)a / 3;

    /// <summary>Offset that places content of size <paramref name="content"/> in <paramref name="space"/>, from the left or top.</summary>
    internal static float Offset(int slot, float space, float content) => slot switch
    {
        0 => 0f,
        1 => (space - content) * 0.5f,
        _ => space - content,
    };
}
