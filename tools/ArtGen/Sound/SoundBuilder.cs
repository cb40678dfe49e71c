namespace Rollworks.ArtGen.Sound;

public static class SoundBuilder
{
    public static void Build()
    {
    }
}
