/*
 * Checks that MsgHandlers ties bus handlers and nested bindings to one Bind and Unbind pair. The
 * test compares handler counts for every message type before and after, and posts real messages to
 * see who is called and in what order. Handlers and clicks append to one shared list.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Core;

public sealed class MsgHandlersTests : GameTest
{
    private readonly List<string> _calls = [];
    private readonly Button _button = new SceneObject("view").AddComponent<Button>();

    [Fact]
    public void BindRegistersInDeclaredOrderOnceAndUnbindLeavesTheBusAsItWas()
    {
        var ids = Enum.GetValues<SendType>();
        int[] Counts() => ids.Select(id => Send.Instance.HandlerCount(id)).ToArray();
        // This handler belongs to nobody under test, so it must survive Unbind.
        Send.RegisterMsg(SendType.GoldChange, (in _) => _calls.Add("other owner"));
        var before = Counts();

        // A view with a bus handler and a click, inside an owner with handlers of its own.
        var view = new Wiring(_button.SceneObject, "view");
        view.Msg(SendType.DiamondChange, (in _) => _calls.Add("view"));
        view.Click(_button, () => _calls.Add("click"), null);
        var owner = new MsgHandlers(
            (SendType.GoldChange, (in _) => _calls.Add("first")),
            (SendType.DiamondChange, (in _) => _calls.Add("diamond")));
        owner.Msg(SendType.GoldChange, (in _) => _calls.Add("second"));
        // The view is nested: binding the owner binds it too.
        owner.Add(view.Bind, view.Unbind);

        owner.Bind();
        // The second Bind must add nothing; otherwise names would repeat below.
        owner.Bind();
        // Declared after Bind, it must take effect at once.
        owner.Msg(SendType.FactoryChange, (in _) => _calls.Add("declared while bound"));
        Post();
        // The order follows Post: gold handlers, diamond, factory, then the click.
        Assert.Equal(["other owner", "first", "second", "diamond", "view", "declared while bound", "click"], _calls);

        owner.Unbind();
        owner.Unbind();
        Assert.Equal(before, Counts());
        Assert.Equal(0, _button.OnClick.ListenerCount);
        _calls.Clear();
        Post();
        Assert.Equal(["other owner"], _calls);
        Assert.False(view.IsBound);
    }

    private void Post()
    {
        Send.SendMsg(SendType.GoldChange, new MsgPayload(1.0, 1.0));
        Send.SendMsg(SendType.DiamondChange);
        Send.SendMsg(SendType.FactoryChange);
        _button.OnClick.Invoke();
    }
}
