using Rollworks.Engine.Animation;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;

namespace Rollworks.Game.World;

/// <summary>The floating "+gain" label over a checkpoint that just paid; it lives two seconds.</summary>
public sealed class FxEarnProxy : Component
{
    public const float LifeTime = 2f;

    // Elapsed time is a sum of float frame times: a life of exactly N frames must not take N + 1.
    private const double TimeTolerance = 1e-6;

    [NotInTemplate]
    public Animator? animEarn;

    [NotInTemplate]
    public Text? txtEarn;

    [NotInTemplate]
    public ItemState State { get; set; }

    /// <summary>The floor that shows the label.</summary>
    [NotInTemplate]
    public FloorView? FloorView { get; set; }

    // A floor pays the same gain over and over: its text is made once, not on every pay.
    private const int TextCacheSize = 64;
    private static readonly Dictionary<(double Gain, float Mul), string> TextCache = [];

    // Scaled time at which the label goes back to the pool.
    private double clearAt;

    /// <summary>The label's text: the gain, and the boost multiplier on a second line while one is above 1.</summary>
    public static string EarnText(double gain, float totalMul)
    {
        if (TextCache.TryGetValue((gain, totalMul), out var cached))
        {
            return cached;
        }

        string text = "+" + ToolMgr.ACNumToRound(gain, 3);
        text = totalMul > 1f ? text + "\nx" + totalMul.ToString(GameCulture.EnUs) : text;
        if (TextCache.Count >= TextCacheSize)
        {
            TextCache.Clear();
        }

        TextCache[(gain, totalMul)] = text;
        return text;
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
        clearAt = Time.Elapsed + LifeTime;
    }

    /// <summary>Back to the pool, once; the floor forgets the label.</summary>
    public void ClearData()
    {
        if (State == ItemState.None)
        {
            return;
        }

        State = ItemState.None;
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

    // A countdown rather than a routine: a label starts on every pay, and a routine allocates each time.
    protected override void Update()
    {
        if (State == ItemState.InUse && Time.Elapsed + TimeTolerance >= clearAt)
        {
            ClearData();
        }
    }
}
