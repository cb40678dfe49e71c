using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The skill lines of a CEO at its level, as the CEO card and the CEO detail window show them.</summary>
public static class CEOSkillText
{
    /// <summary>One line per skill: fractions as percentages, away time in minutes as it is, with a sign ("+10", "-6").</summary>
    public static string Get(CEOInfo ceoInfo)
    {
        var lines = new List<string>(ceoInfo.skillList.Count);
        foreach (var skill in ceoInfo.skillList)
        {
            float v = ceoInfo.GetSkillAddition(skill);
            if (skill.CEOSkillType != CEOSkillType.AwayTime)
            {
                v *= 100f;
            }

            // A locked CEO's reductions read +0, not +-0.
            if (v == 0f)
            {
                v = 0f;
            }

            string s = v >= 0 ? "+" + v.ToString("G7", GameCulture.EnUs) : v.ToString("G7", GameCulture.EnUs);
            lines.Add(RefLanguage.GetValueParam(skill.Desc, s));
        }

        return string.Join("\n", lines);
    }
}
