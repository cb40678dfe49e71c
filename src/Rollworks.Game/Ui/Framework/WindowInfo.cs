using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Game.Ui.Framework;

/// <summary>How a window template behaves: its panel, animations, mask, close area and group.</summary>
public sealed class WindowInfo : Component
{
    public WindowType windowType = WindowType.Normal;

    public OpenAnimType openAnimType = OpenAnimType.None;

    public OpenAnimType closeAnimType = OpenAnimType.None;

    /// <summary>Seconds of the open and close animations.</summary>
    public float animTime = 0.3f;

    /// <summary>A tap anywhere on the window outside its content closes it.</summary>
    public bool closeOnEmpty;

    /// <summary>A shared dimming mask sits behind the window while it is open.</summary>
    public bool mask;

    /// <summary>The off-screen position the Position animation slides in from and out to.</summary>
    public Vector3 defaultPos;

    /// <summary>The local position of the open window.</summary>
    public Vector3 openPos;

    /// <summary>Opening a window closes the other open windows of its group; 0 is no group.</summary>
    public int group;
}
