namespace Rollworks.Engine.Templates;

/// <summary>
/// An asset a template names by resource path (a sprite "UI/cash", a sound "click", a template
/// "Prefab/Ball/Ball"). A member of such a type is written in a template as that path.
/// </summary>
public interface ITemplateAsset<TSelf>
    where TSelf : class, ITemplateAsset<TSelf>
{
    /// <summary>What a template means by this text when it is written without a folder prefix,
    /// for error messages ("sprite", "sound").</summary>
    static abstract string AssetKind { get; }

    /// <summary>The asset at <paramref name="path"/>, or null when there is none. Must work headless
    /// (GPU uploads wait for <see cref="Hosting.Application.GraphicsReady"/>) and from a worker thread
    /// (templates are read ahead).</summary>
    static abstract TSelf? LoadForTemplate(string path);
}
