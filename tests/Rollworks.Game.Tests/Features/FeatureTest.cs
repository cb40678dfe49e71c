using Rollworks.Game.Core;
using Rollworks.Game.Tests.RefData;

namespace Rollworks.Game.Tests.Features;

/// <summary>A fresh process state with small tables of the test's own, a fixed random seed and a message recorder.</summary>
public abstract class FeatureTest : RefDataFixture
{
    protected FeatureTest() => GameRandom.Instance.SetSeed(7);

    /// <summary>The payloads posted with <paramref name="type"/> from now on, in order.</summary>
    protected static List<MsgPayload> Record(SendType type)
    {
        var list = new List<MsgPayload>();
        Send.RegisterMsg(type, (in p) => list.Add(p));
        return list;
    }

    /// <summary>Forgets every manager but keeps the store, as a restart of the game does.</summary>
    protected static void Restart()
    {
        ISingleton.ResetAllForTests();
        GameRandom.Instance.SetSeed(7);
    }
}
