namespace Rollworks.Game.Tests.Support;

/// <summary>The heads-up income of a first floor at level 1: 20 a ball, one ball's gain every 0.75 s.</summary>
internal static class IncomeFigure
{
    public static readonly double Floor1 = 20 / (double)0.75f;
}
