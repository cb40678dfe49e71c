/*
 * Tells whether a sign-in day is claimable, claimed or locked, as SignInfo.Refresh derives it.
 */
namespace Rollworks.Game.Features;

public enum SignState
{
    CanSign = 0,
    Signed = 1,
    SignLock = 2,
}
