using Rollworks.Engine.Scene;

namespace Rollworks.Game.Ui.Framework;

/// <summary>A dimming mask object, shared by the windows that want one: free or held by one open window.</summary>
public sealed class MaskItemView(SceneObject itemGO)
{
    public SceneObject ItemGO { get; } = itemGO;

    public UIMaskState State { get; private set; } = UIMaskState.None;

    /// <summary>Places the mask directly behind the window, in the window's panel, and shows it.</summary>
    public void SetData(Transform winTR)
    {
        var window = winTR.SceneObject;
        ItemGO.Layer = window.Layer;
        ItemGO.Name = "Mask";
        ItemGO.SetParent(window.Parent);
        ItemGO.SiblingIndex = window.SiblingIndex;

        // A mask that stood before the window has just moved past it: the window follows it.
        window.SiblingIndex = window.SiblingIndex < ItemGO.SiblingIndex ? ItemGO.SiblingIndex : ItemGO.SiblingIndex + 1;
        State = UIMaskState.Use;
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        State = UIMaskState.None;
        ItemGO.SetActive(false);
    }
}
