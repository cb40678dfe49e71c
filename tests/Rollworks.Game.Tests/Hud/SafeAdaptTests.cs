/*
 * Checks how a rectangle is kept clear of a phone's notch: the API level read from the system
 * description, the device class taken from the screen's proportions, and the shift that follows
 * from both. The description source and the screen size are shared static state, so Dispose puts
 * them back after each test.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Tests.Hud;

public sealed class SafeAdaptTests : GameTest
{
    private readonly Func<string> _systemDescription = SafeAdapt.OSDescription;

    public override void Dispose()
    {
        SafeAdapt.OSDescription = _systemDescription;
        Screen.SetSize(540, 960);
        base.Dispose();
    }

    /// <summary>
    /// "API-26 (" gives "26 ", which parses as 26. The Linux text gives "45-", which is no number,
    /// the Windows text has no dash, and "x-2" has fewer than three characters after it.
    /// </summary>
    [Theory]
    [InlineData("Android OS 8.0.0 / API-26 (OPR6.170623.013/4236398)", 26)]
    [InlineData("Android OS 9 / API-28 (PPR1.180610.011)", 28)]
    [InlineData("Linux 6.8.0-45-generic #45-Ubuntu SMP", null)]
    [InlineData("Microsoft Windows 10.0.19045", null)]
    [InlineData("x-2", null)]
    public void TheApiLevelIsTheThreeCharactersAfterTheFirstDash(string description, int? api) =>
        Assert.Equal(api, SafeAdapt.ReadApiLevel(description));

    /// <summary>
    /// The ratios are about 0.46, 0.56 and 0.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, SafeAdapt.Device.PhoneX)]
    [InlineData(1080, 1920, SafeAdapt.Device.Phone)]
    [InlineData(1536, 2048, SafeAdapt.Device.Ipad)]
    public void ScreensAreClassedByWidthOverHeight(int width, int height, SafeAdapt.Device device) =>
        Assert.Equal(device, SafeAdapt.Classify((float)width / height));

    [Theory]
    [InlineData("Android OS 8.0.0 / API-26 (OPR6)", -88f)]
    [InlineData("Android OS 9 / API-28 (PPR1)", 0f)]
    [InlineData("", 0f)] // not Android: the desktop
    public void OnATallOldAndroidPhoneTheRectangleMovesDownClearOfTheNotch(string description, float moved)
    {
        // Description, screen size and starting position must be set before the component is
        // added, because the shift is checked straight afterwards with no frame run: -250 - 88 =
        // -338 in the notch case.
        SafeAdapt.OSDescription = () => description;
        Screen.SetSize(1080, 2340);
        var o = new SceneObject("Top");
        var rect = o.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0f, -250f);

        o.AddComponent<SafeAdapt>();

        Assert.Equal(new Vector2(0f, -250f + moved), rect.AnchoredPosition);
    }
}
