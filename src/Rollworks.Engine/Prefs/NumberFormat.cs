namespace Rollworks.Engine.Prefs;

/// <summary>
/// Writes the text of <paramref name="number"/> into <paramref name="destination"/>; false when it does not
/// fit (the caller tries again with more room). Used for values stored as text but kept as numbers.
/// </summary>
public delegate bool NumberFormat(double number, Span<char> destination, out int written);
