using System.Runtime.CompilerServices;

namespace Rollworks.Game.Core;

/// <summary>
/// A stored enum's member as its number and back, without boxing: the amount chip is read on every cash
/// change. Every enum the save holds is backed by an int; another size throws at its first use.
/// </summary>
internal static class EnumNumber
{
    public static int Of<TEnum>(TEnum value)
        where TEnum : struct, Enum => Unsafe.BitCast<TEnum, int>(value);

    public static TEnum From<TEnum>(int number)
        where TEnum : struct, Enum => Unsafe.BitCast<int, TEnum>(number);
}
