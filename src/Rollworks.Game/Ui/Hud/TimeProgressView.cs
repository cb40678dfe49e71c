using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;

namespace Rollworks.Game.Ui.Hud;

/// <summary>One boost timer row of the left column: icon, time left and, for the speed boost, the ball look.</summary>
public sealed class TimeProgressView
{
    private readonly Image imgIcon;
    private readonly Text txtTime;
    private readonly SceneObject? ball;
    private readonly List<SceneObject> ballList = [];

    public TimeProgressView(SceneObject itemGO, FlyRewardType type)
    {
        ItemGO = itemGO;
        FLyType = type;
        imgIcon = Controls.Get<Image>(itemGO, "Icon");
        txtTime = Controls.Get<Text>(itemGO, "Text");
        if (type == FlyRewardType.Boost)
        {
            ball = Controls.Find(itemGO, "Ball");
            ballList.AddRange(ball.Children);
        }
    }

    public SceneObject ItemGO { get; }

    public FlyRewardType FLyType { get; }

    public bool IsShow { get; private set; }

    public Image Icon => imgIcon;

    public void Refresh()
    {
        float seconds = FLyType == FlyRewardType.Boost ? FactoryMgr.Instance.GetBoostTime() : 0f;
        txtTime.Value = ToolMgr.GetTimeDesc(seconds, true);
    }

    /// <summary>Shows or hides the row; <paramref name="id"/> is the boost's ball look (0 shows no ball).</summary>
    public void Show(bool show, int id)
    {
        IsShow = show;
        Refresh();
        ball?.SetActive(show);
        for (int i = 0; i < ballList.Count; i++)
        {
            ballList[i].SetActive(i == id - 1);
        }

        ItemGO.SetActive(IsShow);
    }
}
