using System.Globalization;

namespace Rollworks.Game.Core;

/// <summary>
/// The one culture of the game: "en-US", fixed at start-up for all formatting and parsing, including
/// the dates kept in the store. Some ICU versions put a narrow no-break space before AM/PM; the game's
/// copy uses a plain space so stored dates read "12/18/2026 12:00:00 AM" on every machine.
/// </summary>
public static class GameCulture
{
    public static CultureInfo EnUs { get; } = Create();

    /// <summary>Makes <see cref="EnUs"/> the default and UI culture of the process and of this thread.</summary>
    public static void Apply()
    {
        CultureInfo.DefaultThreadCurrentCulture = EnUs;
        CultureInfo.DefaultThreadCurrentUICulture = EnUs;
        CultureInfo.CurrentCulture = EnUs;
        CultureInfo.CurrentUICulture = EnUs;
    }

    private static CultureInfo Create()
    {
        var culture = (CultureInfo)CultureInfo.GetCultureInfo("en-US").Clone();
        var f = culture.DateTimeFormat;
        f.LongTimePattern = Plain(f.LongTimePattern);
        f.ShortTimePattern = Plain(f.ShortTimePattern);
        f.FullDateTimePattern = Plain(f.FullDateTimePattern);
        return CultureInfo.ReadOnly(culture);
    }

    private static string Plain(string pattern) => pattern.Replace('\u202F', ' ').Replace('\u00A0', ' ');
}
