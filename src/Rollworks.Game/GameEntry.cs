namespace Rollworks.Game;

/// <summary>
/// Where a run of the game begins: the host calls <see cref="Start"/> once its window (or headless
/// loop) is ready and before the first frame. It creates the game's first scene objects.
/// </summary>
public static class GameEntry
{
    public static void Start()
    {
        // The start-up scene object is created here.
    }
}
