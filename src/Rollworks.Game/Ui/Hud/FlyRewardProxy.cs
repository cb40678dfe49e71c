using System.Collections;
using System.Numerics;
using Rollworks.Engine.Routines;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;
using Time = Rollworks.Engine.Timing.Time;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// The flying reward of the main screen: it drifts in, hovers from side to side for half a minute and
/// drifts away unless tapped; a tap opens its offer of cash or a speed boost. Positions are world units
/// of the screen: the screen is 10 units tall, x to the right, y up, origin at the centre.
/// </summary>
public sealed class FlyRewardProxy
{
    public const float ANIM_TIME = 4f;
    public const float WAIT_TIME = 3f;
    public const float Z_POS = 101.5f;
    public const float REWARD_DISAPPEAR_TIME = 30f;

    /// <summary>Seconds of the entry move and of the exit path.</summary>
    public const float EnterTime = 2f;

    /// <summary>Seconds of income a cash offer pays.</summary>
    public const double CashSeconds = 300;

    public const int BallStyleCount = 5;

    private const int PathPoints = 5;
    private const int PathResolution = 10;

    // Immutable, so every hover waits on the same one.
    private static readonly WaitSeconds HoverWait = new(ANIM_TIME + WAIT_TIME);

    private readonly Button btnReward;
    private readonly Wiring wiring;
    private readonly Vector3 offsetPos = Vector3.Zero;
    private readonly List<SceneObject> rewardModelList = [];
    private readonly List<Vector3> posList;
    private readonly List<SceneObject> ballStyleList = [];
    private readonly Vector3[] pathPoints = new Vector3[PathPoints];
    private readonly Action onPathDone;
    private PathTween? pathTW;
    private bool pathLeaves;
    private RoutineHandle? coDelay;

    public FlyRewardProxy(SceneObject itemGO)
    {
        ItemGO = itemGO;
        wiring = new Wiring(itemGO, nameof(FlyRewardProxy));
        btnReward = wiring.Get<Button>("Button");
        rewardModelList.AddRange(wiring.Find("Button/fly").Children);
        ballStyleList.AddRange(wiring.Find("Button/fly/Bonus_2").Children);

        // Caught on the press: the reward keeps moving, so a click released a little beside it still counts.
        wiring.Pointer(wiring.Get<EventTrigger>("Button"), PointerEventKind.Down, _ => OnRewardClick());
        wiring.Msg(SendType.ShowFlyReward, OnShowFlyReward);
        spawnPos = new Vector3(4f, 0f, Z_POS) + offsetPos;
        repePos = new Vector3(2f, 3f, Z_POS) + offsetPos;
        posList = [new Vector3(2f, 3f, Z_POS) + offsetPos, new Vector3(0f, 0f, Z_POS) + offsetPos, new Vector3(2f, -3f, Z_POS) + offsetPos];
        onPathDone = OnPathDone;
    }

    public SceneObject ItemGO { get; }

    public Transform Trans => ItemGO.Transform;

    /// <summary>What moves: the tappable reward.</summary>
    public Transform RewardTr => btnReward.Transform;

    /// <summary>+1 or -1: the side of the next hover target.</summary>
    public int dir { get; private set; } = 1;

    public double startTime { get; private set; }

    public Vector3 spawnPos { get; }

    public Vector3 repePos { get; private set; }

    public Tween? moveTW { get; private set; }

    public Tween? repeTW { get; private set; }

    public bool isRecycle { get; private set; }

    /// <summary>Cash of a cash offer; the ball look (0-4) of a boost offer.</summary>
    public double reward { get; private set; }

    public FlyRewardType curRewardType { get; private set; }

    /// <summary>Ball look last offered; -1 before the first boost offer.</summary>
    public int curStytle { get; private set; } = -1;

    /// <summary>Waypoints from <paramref name="start"/> towards <paramref name="end"/>, wobbling up and down.</summary>
    public static List<Vector3> GetMovePath(Vector3 start, Vector3 end, int n)
    {
        var path = new Vector3[n];
        FillMovePath(path, start, end);
        return [.. path];
    }

    /// <summary><see cref="GetMovePath"/> into <paramref name="path"/>, one waypoint a slot.</summary>
    public static void FillMovePath(Span<Vector3> path, Vector3 start, Vector3 end)
    {
        path[0] = new Vector3(start.X, 1.2f * start.Y, start.Z);
        for (int i = 1; i < path.Length; i++)
        {
            path[i] = new Vector3(path[i - 1].X + ((end.X - start.X) / path.Length), (1.2f * start.Y) + GetRamdomLength(i), Z_POS);
        }

        path[^1] = end;
    }

    /// <summary>Up a little for odd points, down a little for even ones.</summary>
    public static float GetRamdomLength(int i) =>
        i % 2 == 1 ? GameRandom.Instance.Range(0.05f, 0.15f) : GameRandom.Instance.Range(-0.15f, -0.05f);

    public void OnOpen()
    {
        ItemGO.SetActive(false);
        wiring.Bind();
    }

    public void OnClose()
    {
        ItemGO.SetActive(false);
        wiring.Unbind();
    }

    /// <summary>Offers a reward when there is income to base it on.</summary>
    public void Show()
    {
        if (FactoryMgr.Instance.FactorysPerSecondIncome <= 0)
        {
            return;
        }

        Reset();
        bool boostOffered = !FactoryMgr.Instance.BoostOpen && GameRandom.Instance.Range(0, 2) == 1;
        curRewardType = boostOffered ? FlyRewardType.Boost : FlyRewardType.Coin;
        string model;
        if (curRewardType == FlyRewardType.Coin)
        {
            reward = FactoryMgr.Instance.FactorysPerSecondIncome * CashSeconds * (1 + UpgradeMgr.Instance.GetProfit(ProfitType.FreeCash));
            model = "Bonus_3";
        }
        else
        {
            curStytle = NextStyle(curStytle);
            for (int i = 0; i < ballStyleList.Count; i++)
            {
                ballStyleList[i].SetActive(i == curStytle);
            }

            reward = curStytle;
            model = "Bonus_2";
        }

        foreach (var child in rewardModelList)
        {
            child.SetActive(child.Name == model);
        }

        ItemGO.SetActive(true);
    }

    /// <summary>Leaves the screen at once; the boost manager then counts to the next offer.</summary>
    public void Hide()
    {
        Send.SendMsg(SendType.HideFlyReward);
        StopAnim();
        ItemGO.SetActive(false);
    }

    public void Update()
    {
        if (BoostMgr.Instance.IsShowFly && !ItemGO.ActiveSelf)
        {
            if (moveTW is not null && repeTW is not null)
            {
                ItemGO.SetActive(true);
            }
            else
            {
                Show();
            }
        }

        if (ItemGO.ActiveSelf && !isRecycle && Time.Elapsed - startTime >= REWARD_DISAPPEAR_TIME)
        {
            isRecycle = true;
            StopAnim();
            RecycleMove();
        }
    }

    public void OnRewardClick()
    {
        Hide();
        FlyRewardWindow.OpenWindow(curRewardType, reward);
    }

    /// <summary>The first boost offer shows a random look; later ones take the next, wrapping after the last.</summary>
    private static int NextStyle(int current) => current == -1
        ? GameRandom.Instance.RangeWithMax(0, BallStyleCount - 1)
        : current == BallStyleCount - 1 ? 0 : current + 1;

    private void OnShowFlyReward(in MsgPayload objs)
    {
        if (objs[0].AsBool())
        {
            isRecycle = false;
            Show();
        }
        else
        {
            isRecycle = true;
            Hide();
        }
    }

    private void Reset()
    {
        RandomPos();
        isRecycle = false;
        RewardTr.Position = spawnPos;
        startTime = Time.Elapsed;
        dir = 1;
        moveTW = Tween.Move(RewardTr, repePos, EnterTime).Eased(Ease.QuadInOut).OnDone(() =>
        {
            coDelay = CoDelegator.StartRoutine(Hover());
            moveTW = null;
        });
    }

    /// <summary>A new rest point, never the one it rests at.</summary>
    private void RandomPos()
    {
        Vector3 next;
        do
        {
            next = posList[GameRandom.Instance.Range(0, posList.Count)];
        }
        while (Vector3.DistanceSquared(next, repePos) < 1e-10f);

        repePos = next;
    }

    /// <summary>Hovers to the other side, rests, and again, until stopped.</summary>
    private IEnumerator Hover()
    {
        while (true)
        {
            RepeMove();
            yield return HoverWait;
        }
    }

    private void RepeMove()
    {
        RandomPos();
        dir = -dir;
        PathTo(new Vector3(repePos.X * dir, repePos.Y, repePos.Z), ANIM_TIME, leaves: false);
    }

    /// <summary>Leaves towards the side it last hovered to.</summary>
    private void RecycleMove() => PathTo(new Vector3(spawnPos.X * dir, spawnPos.Y, spawnPos.Z), EnterTime, leaves: true);

    // Hovers and the exit share one path tween: only one plays at a time.
    private void PathTo(Vector3 to, float seconds, bool leaves)
    {
        pathLeaves = leaves;
        FillMovePath(pathPoints, RewardTr.Position, to);
        if (pathTW is null)
        {
            pathTW = Tween.Path(RewardTr, pathPoints, seconds, PathShape.CatmullRom, PathResolution);
            pathTW.Eased(Ease.QuadInOut).OnDone(onPathDone);
        }
        else
        {
            pathTW.Restart(pathPoints, seconds);
        }

        repeTW = pathTW;
    }

    private void OnPathDone()
    {
        if (pathLeaves)
        {
            Hide();
        }

        repeTW = null;
    }

    private void StopAnim()
    {
        moveTW?.Stop();
        repeTW?.Stop();
        CoDelegator.StopRoutine(coDelay);
        coDelay = null;
    }
}
