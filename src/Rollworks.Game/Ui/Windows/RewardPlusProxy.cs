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
    private readonly MsgHandlers handlers;

    public RewardPlusProxy() => handlers = new((SendType.RewadPlusCountChange, OnRewadPlusCountChange));

    public void Refresh() => RewardPlusBtnProxy.WritePlus(txtPlus, adType);

    protected override void OnCreated() => txtPlus = GetComponent<Text>();

    protected override void OnEnabled()
    {
        Refresh();
        handlers.Bind();
    }

    protected override void OnDisabled() => handlers.Unbind();

    private void OnRewadPlusCountChange(in MsgPayload objs) => Refresh();
}
