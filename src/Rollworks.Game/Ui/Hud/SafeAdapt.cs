using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// Moves a rectangle clear of the notch of tall phones whose system (Android API 27 or older) does not
/// keep the interface out of it. Elsewhere, the desktop included, it leaves the rectangle alone.
/// </summary>
public sealed class SafeAdapt : Component
{
    public enum Device
    {
        Phone = 0,
        PhoneX = 1,
        Ipad = 2,
    }

    /// <summary>The newest API level that does not handle the notch itself.</summary>
    public const int LastUnsafeApi = 27;

    /// <summary>The system description the API level is read from (empty off Android); tests set it.</summary>
    public static Func<string> OSDescription { get; set; } = () => OperatingSystem.IsAndroid() ? RuntimeInformation.OSDescription : string.Empty;

    /// <summary>Canvas units the rectangle moves on a tall phone (down).</summary>
    public float AdaptMoveY { get; set; } = -88f;

    [NotInTemplate]
    public Device device { get; private set; }

    [NotInTemplate]
    public int _sdkVersion { get; private set; } = -1;

    /// <summary>The API level in an Android system description ("Android 8.0 - API-26" style): the three
    /// characters after the first '-'. Null when the text has none.</summary>
    public static int? ReadApiLevel(string description)
    {
        int dash = description.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0 || dash + 4 > description.Length)
        {
            return null;
        }

        return int.TryParse(description.AsSpan(dash + 1, 3), NumberStyles.Integer, CultureInfo.InvariantCulture, out int api) ? api : null;
    }

    /// <summary>How the screen's width over height is classed.</summary>
    public static Device Classify(float ratio) => ratio > 0.7f ? Device.Ipad : ratio > 0.5f ? Device.Phone : Device.PhoneX;

    protected override void OnCreated()
    {
        if (_sdkVersion < 0)
        {
            // A system that is not an old Android (or not Android at all) reads as the newest level.
            _sdkVersion = ReadApiLevel(OSDescription()) ?? int.MaxValue;
        }

        if (_sdkVersion > LastUnsafeApi)
        {
            return;
        }

        device = Classify((float)Screen.Width / Screen.Height);
        if (device != Device.PhoneX)
        {
            return;
        }

        if (GetComponent<RectTransform>() is not { } rect)
        {
            Log.Error("RectTransfrom is null!");
            return;
        }

        rect.AnchoredPosition += new Vector2(0f, AdaptMoveY);
    }
}
