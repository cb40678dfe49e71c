using System.Globalization;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Bench.Factories;

/// <summary>
/// The heads-up "/s" against the cash really earned, minute by minute of play: the shown figure is the
/// factory manager's income per second averaged over the frames of the minute, the earned one every
/// cash income of that minute (balls, factories off screen) divided by 60. Each minute is filed under
/// the factory on screen; the first minute on a factory is left out (it is still being built up).
/// </summary>
internal sealed class IncomeMeter
{
    private readonly List<(int Factory, double Shown, double Earned)> _minutes = [];
    private double _shownSum;
    private int _frames;
    private double _earned;
    private double _elapsed;
    private int _factory;
    private bool _settled;

    public IncomeMeter() => Send.RegisterMsg(SendType.MissionValueAdd, (in MsgPayload p) =>
    {
        if (p[0].AsEnum<MissionType>() == MissionType.Earn)
        {
            _earned += p[1].AsDouble();
        }
    });

    public void Frame(float dt)
    {
        int factory = FactoryMgr.Instance.CurFactoryID;
        if (factory != _factory)
        {
            _factory = factory;
            _settled = false;
            Restart();
        }

        _shownSum += FactoryMgr.Instance.FactorysPerSecondIncome;
        _frames++;
        if ((_elapsed += dt) < 60)
        {
            return;
        }

        if (_settled && _frames > 0)
        {
            _minutes.Add((_factory, _shownSum / _frames, _earned / _elapsed));
        }

        _settled = true;
        Restart();
    }

    /// <summary>Per factory: minutes measured, the mean shown and earned income, and earned / shown.</summary>
    public void Print()
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine("income: shown /s against cash earned per second, full minutes on each factory after its first");
        foreach (var group in _minutes.GroupBy(m => m.Factory))
        {
            double shown = group.Average(m => m.Shown);
            double earned = group.Average(m => m.Earned);
            var ratios = group.Select(m => m.Earned / m.Shown).ToList();
            Console.WriteLine(string.Create(c,
                $"  factory {group.Key}: {ratios.Count} min, shown {shown:G4}/s, earned {earned:G4}/s, earned / shown {earned / shown:F2} (per minute {ratios.Min():F2} .. {ratios.Max():F2})"));
        }
    }

    private void Restart()
    {
        _shownSum = 0;
        _frames = 0;
        _earned = 0;
        _elapsed = 0;
    }
}
