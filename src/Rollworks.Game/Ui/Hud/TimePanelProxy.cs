/*
 * Keeps a column of timer rows in step with the speed boost message and sizes the column to the
 * rows showing. SetData attaches the owner, binds the wiring and shows the panel; ClearData undoes
 * the binding and hides it. In between, OnSpeedBoostOpen switches the boost row on or off, and
 * Update, meant to be called every frame, redraws the times at intervals.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Ui.Framework;
using Time = Rollworks.Engine.Timing.Time;

namespace Rollworks.Game.Ui.Hud;

/// <summary>The boost timers of the left column; it grows by a row for each timer shown.</summary>
public sealed class TimePanelProxy
{
    private readonly RectTransform rectTr;
    private readonly GridLayout gridLayout;
    private readonly List<TimeProgressView> viewList = [];
    private readonly Wiring wiring;
    private TopPanelProxy? topPanelProxy;
    private float curTime;
    /// <summary>
    /// No real count is -1, so the first RefreshHeight sets the height even when no row shows.
    /// </summary>
    private int activeCount = -1;

    public TimePanelProxy(SceneObject itemGO)
    {
        ItemGO = itemGO;
        rectTr = itemGO.GetOrAddComponent<RectTransform>();
        wiring = new Wiring(itemGO, nameof(TimePanelProxy));
        gridLayout = wiring.Get<GridLayout>("");
        viewList.Add(new TimeProgressView(wiring.Find("Boost"), FlyRewardType.Boost));
        wiring.Msg(SendType.SpeedBoostOpen, OnSpeedBoostOpen);
        itemGO.SetActive(false);
    }

    public SceneObject ItemGO { get; }

    public Transform Trans => ItemGO.Transform;

    /// <summary>Seconds between redraws of the times.</summary>
    public float refreshTime { get; set; } = 1f;

    public IReadOnlyList<TimeProgressView> Views => viewList;

    /// <summary>Rows shown at the last height update.</summary>
    public int ActiveCount => activeCount;

    public void SetData(TopPanelProxy owner)
    {
        topPanelProxy = owner;
        // Runs after the owner is stored, so that the owner's left mask is refreshed too.
        RefreshHeight();
        wiring.Bind();
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        wiring.Unbind();
        ItemGO.SetActive(false);
    }

    public void RefreshHeight()
    {
        int count = 0;
        foreach (var view in viewList)
        {
            count += view.IsShow ? 1 : 0;
        }

        if (count != activeCount)
        {
            activeCount = count;
            // Each row adds a cell and a spacing: cells of 80 with spacing 10 give 180 for two
            // rows, and 0 for none.
            rectTr.SetHeight((gridLayout.CellSize.Y + gridLayout.Spacing.Y) * count);
        }

        topPanelProxy?.RefreshLeftMaskPanel();
    }

    public void Update()
    {
        if (!ItemGO.ActiveInHierarchy)
        {
            return;
        }

        curTime += Time.DeltaTime;
        if (curTime < refreshTime)
        {
            return;
        }

        // Drops any overshoot, so redraws are at least refreshTime apart.
        curTime = 0f;
        foreach (var view in viewList)
        {
            view.Refresh();
        }
    }

    private void OnSpeedBoostOpen(in MsgPayload objs)
    {
        bool open = objs[0].AsBool();
        int style = objs[1].AsInt();
        foreach (var view in viewList)
        {
            if (view.FLyType == FlyRewardType.Boost)
            {
                // Show also redraws the time, so a new row need not wait for the next interval.
                view.Show(open, style);
            }
        }

        // Must follow the loop, because the height counts the IsShow flags just set.
        RefreshHeight();
    }
}
