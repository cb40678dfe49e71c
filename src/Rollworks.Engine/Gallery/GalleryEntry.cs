using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Gallery;

/// <summary>Opens the engine gallery: the scene "Scenes/Gallery" with every widget kind and a small physics course.</summary>
public static class GalleryEntry
{
    public const string SceneName = "Gallery";

    /// <summary>Loads the gallery scene; false (logged) when its templates are missing.</summary>
    public static bool Start() => SceneLoader.Load(SceneName);
}
