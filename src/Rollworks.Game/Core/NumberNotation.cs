namespace Rollworks.Game.Core;

/// <summary>How large amounts are written; the number is the stored preference.</summary>
public enum NumberNotation
{
    /// <summary>Thousands divided out, with the unit table's suffix: 1.23M.</summary>
    Suffix = 0,

    /// <summary>Three significant digits and a power of ten: 1.23e15.</summary>
    Scientific = 1,

    /// <summary>Three significant digits and a power of ten that is a multiple of three: 12.3e15.</summary>
    Engineering = 2,
}
