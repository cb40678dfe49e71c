using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>One day of the sign-in calendar.</summary>
public sealed class SignInfo
{
    public readonly RefSign refSign;
    public SignState signState;

    public SignInfo(RefSign row)
    {
        refSign = row;
        Refresh();
    }

    /// <summary>Days up to the signed count are signed; the next one opens once a calendar day has passed.</summary>
    public void Refresh()
    {
        var mgr = SignMgr.Instance;
        int day = refSign.Day;
        signState = day <= mgr.SignDay ? SignState.Signed
            : day == mgr.SignDay + 1 && mgr.dayInterval > 0 ? SignState.CanSign
            : SignState.SignLock;
    }
}
