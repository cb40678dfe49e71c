namespace Rollworks.Simulator;

/// <summary>The share of the work done, on the console's error stream.</summary>
internal static class Progress
{
    private static int _shown = -1;

    public static void Show(double share)
    {
        int percent = (int)(share * 100);
        if (percent != _shown)
        {
            _shown = percent;
            Console.Error.Write($"\r{percent,3} %");
        }
    }

    public static void Done() => Console.Error.WriteLine();
}
