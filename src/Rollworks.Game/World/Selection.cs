using Rollworks.Engine.Effects;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;

namespace Rollworks.Game.World;

/// <summary>What selecting a floor or the machine does besides opening its panel: a click, the outline, the camera.</summary>
internal static class Selection
{
    public static void Show(bool isShow, Highlighter? highlightable, Transform? lookPoint, float lookCamSize, SceneObject? card)
    {
        if (isShow)
        {
            SoundMgr.Instance.PlaySound("click_2");
        }

        highlightable?.SetFlashing(isShow);
        CameraViewMgr.Instance.SetTarget(isShow ? lookPoint : null, isShow ? lookCamSize : 0f, card);
    }
}
