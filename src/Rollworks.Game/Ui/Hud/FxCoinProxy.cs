using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// One flying currency icon: it bursts out to a random point around where the reward was given, then
/// flies to its counter in the top bar. Touching it on the way sends it on at once.
/// </summary>
public sealed class FxCoinProxy : Component, IPointerEnterListener
{
    /// <summary>Seconds per unit of distance of the burst.</summary>
    public const float BurstTimePerUnit = 0.5f;

    [NotInTemplate]
    public Image? imgCoin;

    [NotInTemplate]
    public Vector3 spawnPos;

    [NotInTemplate]
    public Vector3 flyPos;

    [NotInTemplate]
    public Vector3 targetPos;

    [NotInTemplate]
    public Tween? tweener;

    [NotInTemplate]
    public bool canCollect;

    /// <summary>Units per second of the flight to the counter.</summary>
    public float speed = 5f;

    /// <summary>The icon becomes sprite <paramref name="iconStr"/> of the "UI" atlas.</summary>
    public void SetData(string iconStr)
    {
        imgCoin ??= Util.GetChildControl<Image>(SceneObject, "imgIcon");
        if (imgCoin is not null)
        {
            Util.SetSprite(imgCoin, iconStr, "UI", false);
        }

        canCollect = false;
        SceneObject.SetActive(true);
    }

    public void Spawn(Vector3 _spawnPos, Vector3 _targetPos, float radius, float size)
    {
        spawnPos = _spawnPos;
        targetPos = _targetPos;
        Transform.Position = spawnPos;
        Transform.LocalScale = new Vector3(size);
        int angle = GameRandom.Instance.RangeWithMax(0, 360);
        flyPos = ToolMgr.GetRotPos(spawnPos + new Vector3(0f, radius, 0f), spawnPos, angle, false);
        tweener?.Stop();
        tweener = Tween.Move(Transform, flyPos, Vector3.Distance(spawnPos, flyPos) * BurstTimePerUnit).OnDone(OnBurstDone);
    }

    /// <summary>Sends the icon to its counter, once it has burst out.</summary>
    public void Collect()
    {
        if (!canCollect)
        {
            return;
        }

        canCollect = false;
        tweener?.Stop();
        float seconds = speed > 0f ? Vector3.Distance(Transform.Position, targetPos) / speed : 0f;
        tweener = Tween.Move(Transform, targetPos, seconds).Eased(Ease.Linear).OnDone(ClearData);
    }

    public void ClearData()
    {
        tweener?.Stop();
        tweener = null;
        ObjectPool.Instance.Recycle(SceneObject, false);
    }

    public void OnPointerEnter(PointerEvent e) => Collect();

    private void OnBurstDone()
    {
        canCollect = true;
        Collect();
    }
}
