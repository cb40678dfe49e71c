/*
 * Draws one achievement in a list row that is reused for others as the list scrolls. SetData
 * prepares the row once through Init, rewrites the fixed texts only when the achievement differs,
 * and lets Refresh draw the parts that change with progress. A click on the claim button completes
 * the achievement and passes its profit to AchievementWindow, which shows the reward panel and
 * redraws the visible rows.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>One recycled achievement row: the goal, the bonus it grants, the progress and the claim button.</summary>
public sealed class AchievementView : Component
{
    [NotInTemplate]
    public AchievementData? data;

    /// <summary>The row Index whose texts are shown; -1 before the first.</summary>
    [NotInTemplate]
    public int achievementID = -1;

    /// <summary>
    /// Null until Init has run, which makes it the mark of a prepared row as well.
    /// </summary>
    private Wiring? wiring;
    private Text txtReward = null!;
    private Text txtDesc = null!;
    private Text txtFill = null!;
    private Image imgFill = null!;
    private SceneObject imgComplete = null!;
    private SceneObject btnComplete = null!;
    private SceneObject unActive = null!;

    /// <summary>
    /// SetData calls this each time the row is reused. The early return keeps the lookups and the
    /// click registration to one per row; without it each reuse would register another click
    /// handler.
    /// </summary>
    public void Init(SceneObject row)
    {
        if (wiring is not null)
        {
            return;
        }

        wiring = new Wiring(row, nameof(AchievementView));
        txtReward = wiring.Get<Text>("BG/Top/txtReward");
        txtDesc = wiring.Get<Text>("BG/txtDesc");
        txtFill = wiring.Get<Text>("BG/fillBg/Text");
        imgFill = wiring.Get<Image>("BG/fillBg/fill");
        imgComplete = wiring.Find("BG/imgComplete");
        unActive = wiring.Find("BG/btnGet/unActive");
        var button = wiring.Get<Button>("BG/btnGet");
        btnComplete = button.SceneObject;
        wiring.Click(button, OnCompleteClick, null);
    }

    public void SetData(SceneObject row, AchievementData achievement)
    {
        Init(row);
        data = achievement;
        var refRow = achievement.refAchievement;
        // Reward and goal texts depend only on the table row, so they are skipped when it is the
        // same. Going from Index 3 to 7 rewrites them, 3 to 3 does not.
        if (refRow.Index != achievementID)
        {
            achievementID = refRow.Index;
            Util.SetText(txtReward, "Reward: Ball profit x{0}", refRow.Profit.ToString(GameCulture.EnUs));
            int goal = achievement.GetCondition();
            // Product goals name a product too, so their text takes two values, the product first
            // and the goal second.
            if (refRow.AchievementType == AchievementType.Product)
            {
                Util.SetText(txtDesc, refRow.Desc, refRow.ProductID, goal);
            }
            else
            {
                Util.SetText(txtDesc, refRow.Desc, goal);
            }
        }

        // Runs even when the texts were skipped, since progress and state can change under the
        // same Index.
        Refresh();
        wiring!.Bind();
        row.SetActive(true);
    }

    public void Refresh()
    {
        var achievement = data!;
        txtFill.Value = $"{achievement.CurValue.ToString(GameCulture.EnUs)}/{achievement.GetCondition().ToString(GameCulture.EnUs)}";
        // The clamp keeps the bar within its frame: a progress of 1.25 fills it as 1, though the
        // text above still shows the real count.
        imgFill.FillAmount = Math.Clamp(achievement.GetProgress(), 0f, 1f);
        imgComplete.SetActive(achievement.State == AchievementState.Complete);
        btnComplete.SetActive(achievement.State == AchievementState.Doing);
        // The cover lies under btnGet, so it can be seen only while the button itself is shown.
        unActive.SetActive(!achievement.CanComplete());
    }

    public void OnCompleteClick()
    {
        // The button is active for the whole Doing state, so a click can come before the goal is
        // reached and has to be checked here.
        if (data is not { } achievement || !achievement.CanComplete())
        {
            return;
        }

        // Complete goes before ShowComplete, which redraws the visible rows and so needs the new
        // state in place.
        achievement.Complete();
        SoundMgr.Instance.PlaySound("special");
        AchievementWindow.Instance!.ShowComplete(achievement.refAchievement.Profit);
    }
}
