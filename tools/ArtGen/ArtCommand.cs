using Rollworks.ArtGen.Icons;
using Rollworks.ArtGen.Sound;
using Rollworks.ArtGen.Sprites;

namespace Rollworks.ArtGen;

/// <summary>
/// dotnet run --project tools/ArtGen -- [sprites [NAME] | sounds | icons | all]
/// Writes into resources/, docs/ and tools/release/icons/ of the repository it runs in.
/// </summary>
public static class ArtCommand
{
    public static int Run(string[] args)
    {
        var what = args.FirstOrDefault() ?? "all";
        switch (what)
        {
            case "sprites":
                SpriteBuilder.Build(args.ElementAtOrDefault(1));
                return 0;
            case "sounds":
                SoundBuilder.Build();
                return 0;
            case "icons":
                IconBuilder.Build();
                return 0;
            case "all":
                SpriteBuilder.Build(null);
                SoundBuilder.Build();
                IconBuilder.Build();
                return 0;
            default:
                Console.Error.WriteLine("usage: ArtGen [sprites [NAME] | sounds | icons | all]");
                return 2;
        }
    }
}
