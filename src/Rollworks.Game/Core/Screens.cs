using Rollworks.Game.Economy;

namespace Rollworks.Game.Core;

/// <summary>
/// What the economy and the features ask of the screens, at the moment they need it (a window opened,
/// a figure redrawn) so the order of effects is that of a direct call. The interface puts its side in
/// place with <see cref="Screens.Use"/> before play starts.
/// </summary>
public interface IScreens
{
    /// <summary>The offline-reward window for an absence of <paramref name="offTime"/> paid seconds.</summary>
    void ShowOfflineReward(long offTime, OfflineAccount account);

    /// <summary>The window that closes a world once every floor is built.</summary>
    void ShowGameClear();

    /// <summary>The prompt that asks for a store rating.</summary>
    void ShowRate();

    /// <summary>A short notice: a language key, with its {0} filled by <paramref name="value"/>.</summary>
    void ShowTip(string key, string value);

    /// <summary>The income per second has been summed again: the heads-up figure follows.</summary>
    void RefreshShownIncome();

    /// <summary>A rebirth begins: every factory view lets go of its factory before the economy resets.</summary>
    void ResetFactoryViews();
}

/// <summary>The screens in place; until the interface registers, requests change nothing (a run without screens).</summary>
public static class Screens
{
    /// <summary>Screens that answer nothing: the state before the interface registers.</summary>
    public static IScreens None { get; } = new NoScreens();

    public static IScreens Current { get; private set; } = None;

    public static void Use(IScreens screens) => Current = screens;

    private sealed class NoScreens : IScreens
    {
        public void ShowOfflineReward(long offTime, OfflineAccount account)
        {
        }

        public void ShowGameClear()
        {
        }

        public void ShowRate()
        {
        }

        public void ShowTip(string key, string value)
        {
        }

        public void RefreshShownIncome()
        {
        }

        public void ResetFactoryViews()
        {
        }
    }
}
