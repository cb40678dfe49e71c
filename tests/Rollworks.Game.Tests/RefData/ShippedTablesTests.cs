/*
 * Loads the game's own tables through the manager and fails on any log line that is not Info, any
 * table without records, or a CEO naming an absent skill.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.RefData;

public sealed class ShippedTablesTests : RefDataFixture
{
    [Fact]
    public void EveryShippedTableLoadsWithoutAnErrorLine()
    {
        using var log = Log.Capture();

        var init = RefDataMgr.Instance.Init();
        // The loading happens inside MoveNext, so this empty loop does the work.
        while (init.MoveNext())
        {
        }

        Assert.Empty(log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text));
        var counts = log.Lines.Select(l => l.Text).Where(t => t.StartsWith("LoadTable:<", StringComparison.Ordinal)).ToList();
        Assert.Equal(15, counts.Count);
        Assert.DoesNotContain(counts, t => t.EndsWith(" cnt:0", StringComparison.Ordinal));

        // Skills are split when a CEO is built: every piece must name a skill row.
        Assert.All(RefCEO.cacheMap.Values, ceo => Assert.All(ceo.SkillIndexes, i => Assert.True(RefCEOSkill.cacheMap.ContainsKey(i), ceo.Name + " skill " + i)));
        // Checked again because reading SkillIndexes above can log errors of its own.
        Assert.Empty(log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text));
    }
}
