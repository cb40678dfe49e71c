using System.Globalization;

namespace Rollworks.Game.Core;

/// <summary>An amount in scientific or engineering notation: three significant digits, trailing zeros dropped.</summary>
public static class PowerOfTen
{
    /// <param name="num">A finite amount of at least 1.</param>
    /// <param name="notation">Scientific (any exponent) or engineering (exponents in steps of three).</param>
    public static string Format(double num, NumberNotation notation)
    {
        int exponent = (int)Math.Floor(Math.Log10(num));
        double mantissa = num / Math.Pow(10, exponent);

        // Rounded to three digits, 9.996 becomes 10.0: carry into the exponent.
        if (Math.Round(mantissa, 2) >= 10)
        {
            exponent++;
            mantissa /= 10;
        }

        if (notation == NumberNotation.Engineering)
        {
            int shift = ((exponent % 3) + 3) % 3;
            exponent -= shift;
            mantissa *= Math.Pow(10, shift);
        }

        int decimals = mantissa < 10 ? 2 : mantissa < 100 ? 1 : 0;
        string digits = Math.Round(mantissa, decimals).ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        if (decimals > 0)
        {
            digits = digits.TrimEnd('0').TrimEnd('.');
        }

        return digits + "e" + exponent.ToString(CultureInfo.InvariantCulture);
    }
}
