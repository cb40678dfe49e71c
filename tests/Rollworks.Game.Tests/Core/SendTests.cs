/*
 * Fixes the delivery rules of the Send bus and the typing rules of the MsgPayload values it
 * carries. Handlers append names to a shared list, so one comparison shows who ran, how often and
 * in what order. The tests on changes made during dispatch rest on one rule: a post calls the
 * handlers that were registered when it began. The last test holds frequent posts to zero
 * allocation.
 */
using System.Numerics;
using Rollworks.Game.Core;

namespace Rollworks.Game.Tests.Core;

public sealed class SendTests : GameTest
{
    private readonly List<string> _calls = [];

    private enum Sample
    {
        A = 3,
        B = 7,
    }

    /// <summary>
    /// Its A has the same number as Sample.A, so a mix-up between the two can be noticed only by
    /// type.
    /// </summary>
    private enum Other
    {
        A = 3,
    }

    [Fact]
    public void HandlersRunInRegistrationOrderAndNestedPostsDispatchAtOnce()
    {
        Send.RegisterMsg(SendType.FactoryChange, (in _) => _calls.Add("first"));
        Send.RegisterMsg(SendType.FactoryChange, (in _) =>
        {
            _calls.Add("second");
            // The nested post runs to its end before this handler returns, which puts "nested"
            // ahead of "third".
            Send.SendMsg(SendType.DiamondChange);
        });
        Send.RegisterMsg(SendType.DiamondChange, (in _) => _calls.Add("nested"));
        Send.RegisterMsg(SendType.FactoryChange, (in _) => _calls.Add("third"));

        Send.SendMsg(SendType.FactoryChange);

        Assert.Equal(["first", "second", "nested", "third"], _calls);
    }

    [Fact]
    public void HandlerRemovingItselfDuringDispatchIsCalledOnceThenNoMore()
    {
        var self = new Recorder(_calls, "self");
        Send.RegisterMsg(SendType.SaveGame, self.UnregisterOnCall);
        Send.RegisterMsg(SendType.SaveGame, new Recorder(_calls, "after").Record);

        // The first post calls both handlers, and "after" is not skipped although the list shrank
        // during the dispatch. The second post finds only "after".
        Send.SendMsg(SendType.SaveGame);
        Send.SendMsg(SendType.SaveGame);

        Assert.Equal(["self", "after", "after"], _calls);
    }

    [Fact]
    public void HandlerRemovedByAnEarlierOneStillRunsForTheCurrentPost()
    {
        var victim = new Recorder(_calls, "victim");
        // Each use of victim.Record makes a new delegate, and removal still works because
        // delegates with the same target and method are equal.
        Send.RegisterMsg(SendType.SaveGame, (in _) => Send.UnregisterMsg(SendType.SaveGame, victim.Record));
        Send.RegisterMsg(SendType.SaveGame, victim.Record);

        Send.SendMsg(SendType.SaveGame);
        Send.SendMsg(SendType.SaveGame);

        // The single entry comes from the first post, which had already started when the victim
        // was removed; the second no longer reaches it.
        Assert.Equal(["victim"], _calls);
    }

    [Fact]
    public void HandlerRegisteredDuringDispatchWaitsForTheNextPost()
    {
        var late = new Recorder(_calls, "late");
        // This handler registers the same recorder on both posts. The second registration is a
        // duplicate and is dropped.
        Send.RegisterMsg(SendType.LangChange, (in _) => Send.RegisterMsg(SendType.LangChange, late.Record));

        Send.SendMsg(SendType.LangChange);
        Assert.Empty(_calls);

        Send.SendMsg(SendType.LangChange);
        Assert.Equal(["late"], _calls);
    }

    [Fact]
    public void DuplicatesAreKeptOncePerTargetAndUnknownRemovalsAreIgnored()
    {
        var a = new Recorder(_calls, "a");
        var b = new Recorder(_calls, "b");
        Send.RegisterMsg(SendType.RebornMsg, a.Record);
        Send.RegisterMsg(SendType.RebornMsg, a.Record); // a new delegate, equal to the first
        Send.RegisterMsg(SendType.RebornMsg, b.Record); // same method, other target
        // Neither removal matches: this one has another target, and the next names a message type
        // under which nothing was registered.
        Send.UnregisterMsg(SendType.RebornMsg, new Recorder(_calls, "never").Record);
        Send.UnregisterMsg(SendType.RefreshDaily, a.Record);

        Send.SendMsg(SendType.RebornMsg);
        Send.UnregisterMsg(SendType.RebornMsg, a.Record);
        Send.SendMsg(SendType.RebornMsg);

        // The first post gives "a" once despite the double registration, then "b"; the second
        // gives only "b".
        Assert.Equal(["a", "b", "b"], _calls);
        Assert.Equal(1, Send.Instance.HandlerCount(SendType.RebornMsg));
    }

    [Fact]
    public void PostingWithoutHandlersIsSilent()
    {
        Send.SendMsg(SendType.SaveGame);
        Send.UnregisterMsg(SendType.SaveGame, new Recorder(_calls, "x").Record);
        Send.SendMsg(SendType.SaveGame);
        Assert.Empty(_calls);
    }

    [Fact]
    public void AHandlerExceptionReachesThePosterAndStopsTheRest()
    {
        Send.RegisterMsg(SendType.FloorUnlock, (in _) => throw new InvalidOperationException("boom"));
        Send.RegisterMsg(SendType.FloorUnlock, (in _) => _calls.Add("after"));

        // The exception arrives with its own type and message, not wrapped, and the handler
        // registered after the failing one does not run.
        var error = Assert.Throws<InvalidOperationException>(() => Send.SendMsg(SendType.FloorUnlock));

        Assert.Equal("boom", error.Message);
        Assert.Empty(_calls);
    }

    [Fact]
    public void HandlersReadTheValuesInOrderAndType()
    {
        MsgPayload? seen = null;
        // The payload comes in by reference, and assigning it copies the struct, so it can be
        // examined after the post has ended.
        Send.RegisterMsg(SendType.FloorEarnCoin, (in p) => seen = p);

        Send.SendMsg(SendType.FloorEarnCoin, new MsgPayload(12, 3.5, 2));

        var p = seen!.Value;
        Assert.Equal(3, p.Count);
        Assert.Equal((12, 3.5, 2), (p[0].AsInt(), p[1].AsDouble(), p[2].AsInt()));
    }

    [Fact]
    public void EveryKindRoundTripsAndReadingAnotherKindThrows()
    {
        var target = new object();
        // 0.1 + 0.2 is not exactly 0.3 as a double, so the comparison below also shows that no
        // digits are lost.
        var p = new MsgPayload(-7, 0.1 + 0.2, true, "text");
        var q = new MsgPayload(new Vector3(1, 2, 3), MsgValue.FromRef(target), MsgValue.FromRef(null), long.MinValue);
        var r = new MsgPayload(MsgValue.FromEnum(Sample.B), 2.5f);

        Assert.Equal((-7, 0.1 + 0.2, true, "text"), (p[0].AsInt(), p[1].AsDouble(), p[2].AsBool(), p[3].AsString()));
        Assert.Equal(new Vector3(1, 2, 3), q[0].AsVector3());
        Assert.Same(target, q[1].AsRef<object>());
        Assert.Null(q[2].AsRef<string>());
        Assert.Equal(long.MinValue, q[3].AsLong());
        Assert.Equal((Sample.B, 2.5f), (r[0].AsEnum<Sample>(), r[1].AsFloat()));

        // Reading is strict about kind: an int does not widen to long, nor does a double narrow to
        // float. Callers must read with the type they posted.
        Assert.Throws<InvalidCastException>(() => p[0].AsLong());
        Assert.Throws<InvalidCastException>(() => p[1].AsFloat());
        Assert.Throws<InvalidCastException>(() => q[1].AsRef<string>());
        // Both enums have A = 3, so the cast fails on the enum type and not on the number.
        Assert.Throws<InvalidCastException>(() => MsgValue.FromEnum(Sample.A).AsEnum<Other>());
        // The payload has four values, so index 4 is just past the end; the empty payload has no
        // valid index at all.
        Assert.Throws<ArgumentOutOfRangeException>(() => p[4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => MsgPayload.Empty[0]);
    }

    [Theory]
    [InlineData(SendType.GoldChange, true)]
    [InlineData(SendType.FloorEarnCoin, false)]
    [InlineData(SendType.SaveGame, false)]
    public void DebugBuildsCheckPostsAgainstThePayloadTableAndReleaseBuildsDeliverThem(SendType type, bool matches)
    {
        // Two doubles fit GoldChange but neither of the other two types in the cases.
        var payload = new MsgPayload(1.0, 2.0);
        int delivered = 0;
        Send.RegisterMsg(type, (in _) => delivered++);
        // A matching payload is delivered in every build. A mismatch is delivered only where
        // checks are off; otherwise it throws before a handler runs, so the count stays 0.
        if (matches || !Send.ChecksPayloads)
        {
            Send.SendMsg(type, payload);
            Assert.Equal(1, delivered);
        }
        else
        {
            Assert.Throws<ArgumentException>(() => Send.SendMsg(type, payload));
            Assert.Equal(0, delivered);
        }
    }

    [Fact]
    public void PayloadTableAcceptsItsAlternativesAndNullObjects()
    {
        Assert.True(SendTypePayloads.Matches(SendType.TaskValueChange, MsgPayload.Empty));
        // The second value may be a null reference, but a string in its place is refused.
        Assert.True(SendTypePayloads.Matches(SendType.HideFlashing, new MsgPayload(false, MsgValue.FromRef(null))));
        Assert.False(SendTypePayloads.Matches(SendType.HideFlashing, new MsgPayload(false, MsgValue.FromRef("not a view"))));
        Assert.False(SendTypePayloads.Matches(SendType.MissionValueAdd, new MsgPayload(MsgValue.FromEnum(Sample.A), 1.0, 0)));
        // The count and the last number are both pinned, so adding, removing or renumbering a
        // message type must be a deliberate change here too.
        Assert.Equal(80, Enum.GetValues<SendType>().Length);
        Assert.Equal(80, (int)SendType.RebornMsg);
    }

    [Fact]
    public void HotPostsAllocateNothing()
    {
        double total = 0;
        for (int i = 0; i < 5; i++)
        {
            Send.RegisterMsg(SendType.GoldChange, (in p) => total += p[1].AsDouble());
        }

        Send.RegisterMsg(SendType.FloorEarnCoin, (in p) => total += p[1].AsDouble() * p[2].AsInt());

        // Each call adds five times i through the gold handlers and 3.5 times i % 3 through the
        // other: for i = 2 that is 10 + 7 = 17.
        void PostBoth(int i)
        {
            Send.SendMsg(SendType.GoldChange, new MsgPayload(1.0, (double)i));
            Send.SendMsg(SendType.FloorEarnCoin, new MsgPayload(12, 3.5, i % 3));
        }

        // One call before measuring absorbs first-use allocations; the handlers and their closure
        // already exist by then.
        PostBoth(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            PostBoth(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A positive total proves the handlers really ran, so the zero above does not come from
        // posts that did nothing.
        Assert.True(total > 0);
    }

    /// <summary>
    /// Gives handlers an identity that lambdas lack: Record taken twice from one instance yields
    /// equal delegates, while two instances differ by target.
    /// </summary>
    private sealed class Recorder(List<string> calls, string name)
    {
        public void Record(in MsgPayload objs) => calls.Add(name);

        /// <summary>
        /// Removes itself from SaveGame only, so it has to be registered under that type.
        /// </summary>
        public void UnregisterOnCall(in MsgPayload objs)
        {
            calls.Add(name);
            Send.UnregisterMsg(SendType.SaveGame, UnregisterOnCall);
        }
    }
}
