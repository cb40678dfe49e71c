namespace Rollworks.Engine.Rendering;

/// <summary>
/// One layer of a drawn frame. The window backend calls the passes in ascending <see cref="Order"/>
/// between beginning and ending the frame; headless runs call none.
/// </summary>
public interface IRenderPass
{
    /// <summary>Backdrops first, then 3D (which paints its own sky), world-space UI, and the screen UI on top.</summary>
    int Order { get; }

    void Draw();
}

/// <summary>Well-known pass orders.</summary>
public static class RenderOrder
{
    public const int Sky = 0;
    public const int World = 100;
    public const int Effects = 200;
    public const int WorldUi = 300;
    public const int ScreenUi = 400;
    public const int Overlay = 500;
}

/// <summary>The registered passes, sorted by order.</summary>
public static class RenderPasses
{
    private static readonly List<IRenderPass> Passes = [];

    public static IReadOnlyList<IRenderPass> All => Passes;

    /// <summary>A profiler's hook, called with a step's name as each step of the drawn frame ends; null in play.</summary>
    internal static Action<string>? StepEnded { get; set; }

    internal static void EndStep(string step) => StepEnded?.Invoke(step);

    public static void Add(IRenderPass pass)
    {
        if (Passes.Contains(pass))
        {
            return;
        }

        int i = Passes.Count - 1;
        while (i >= 0 && Passes[i].Order > pass.Order)
        {
            i--;
        }

        Passes.Insert(i + 1, pass);
    }

    /// <summary>Grows whenever a pass leaves: a system that added its passes once can tell it may have to again.</summary>
    internal static int Removals { get; private set; }

    public static void Remove(IRenderPass pass)
    {
        if (Passes.Remove(pass))
        {
            Removals++;
        }
    }

    public static void Reset()
    {
        Passes.Clear();
        Removals++;
    }
}
