namespace Rollworks.Game.Ui.Framework;

/// <summary>Which panel of the UI root a window lives in; later panels draw on top.</summary>
public enum WindowType
{
    Normal = 0,
    Modal = 1,
    Tips = 2,
    System = 3,
}

/// <summary>How a window animates when it opens and when it closes.</summary>
public enum OpenAnimType
{
    None = 0,
    Position = 1,
    Scale = 2,
    Alpha = 3,
    ScaleAndAlpha = 4,
    Custom = 5,
}

/// <summary>Whether a dimming mask is free or held by an open window.</summary>
public enum UIMaskState
{
    None = 0,
    Use = 1,
}
