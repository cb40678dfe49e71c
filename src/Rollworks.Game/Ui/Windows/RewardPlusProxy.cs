using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;

namespace Rollworks.Game.Ui.Windows;

/// <summary>A text that counts the free advertisements of one capped type left today ("Free Ads:2/5").</summary>
public sealed class RewardPlusProxy : Component
{
    /// <summary>The advertisement type counted; set in the template.</summary>
    public AdType adType { get; set; }

    private Text? txtPlus;
    private BroadcastCallBack? onCountChange;

    public void Refresh() => RewardPlusBtnProxy.WritePlus(txtPlus, adType);

    protected override void OnCreated()
    {
        txtPlus = GetComponent<Text>();
        onCountChange = OnRewadPlusCountChange;
    }

    protected override void OnEnabled()
    {
        Refresh();
        Send.RegisterMsg(SendType.RewadPlusCountChange, onCountChange!);
    }

    protected override void OnDisabled() => Send.UnregisterMsg(SendType.RewadPlusCountChange, onCountChange!);

    private void OnRewadPlusCountChange(in MsgPayload objs) => Refresh();
}
