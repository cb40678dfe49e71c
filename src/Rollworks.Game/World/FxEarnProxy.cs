using System.Collections;
using Rollworks.Engine.Animation;
using Rollworks.Engine.Routines;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;

namespace Rollworks.Game.World;

/// <summary>The floating "+gain" label over a checkpoint that just paid; it lives two seconds.</summary>
public sealed class FxEarnProxy : Component
{
    public const float LifeTime = 2f;

    [NotInTemplate]
    public Animator? animEarn;

    [NotInTemplate]
    public Text? txtEarn;

    [NotInTemplate]
    public ItemState State { get; set; }

    /// <summary>The floor that shows the label.</summary>
    [NotInTemplate]
    public FloorView? FloorView { get; set; }

    private RoutineHandle? life;

    /// <summary>The label's text: the gain, and the boost multiplier on a second line while one is above 1.</summary>
    public static string EarnText(double gain, float totalMul)
    {
        string text = "+" + ToolMgr.ACNumToRound(gain, 3);
        return totalMul > 1f ? text + "\nx" + totalMul.ToString(GameCulture.EnUs) : text;
    }

    public void SetData(double gain, FloorView floorView)
    {
        FloorView = floorView;
        State = ItemState.InUse;
        animEarn?.ResetToStart();
        if (txtEarn is not null)
        {
            txtEarn.Value = EarnText(gain, BoostMgr.Instance.TotalMul);
        }

        SceneObject.SetActive(true);
        StopRoutine(life);
        life = StartRoutine(ClearLater());
    }

    /// <summary>Back to the pool, once; the floor forgets the label.</summary>
    public void ClearData()
    {
        if (State == ItemState.None)
        {
            return;
        }

        State = ItemState.None;
        StopRoutine(life);
        life = null;
        ObjectPool.Instance.Recycle(SceneObject, true);
        var floor = FloorView;
        FloorView = null;
        floor?.HideEarn(this);
    }

    protected override void OnCreated()
    {
        animEarn = GetComponent<Animator>();
        txtEarn = Util.GetChildControl<Text>(SceneObject, "Text3D");
    }

    private IEnumerator ClearLater()
    {
        yield return new WaitSeconds(LifeTime);
        life = null;
        ClearData();
    }
}
