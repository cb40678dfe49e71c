using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour lit by the scene's light, or drawn as is when unlit; transparent
/// materials blend over what is behind them. A material used as a sky backdrop paints a vertical
/// gradient from <see cref="SkyTop"/> to <see cref="SkyBottom"/>. Templates name a material by its
/// name ("Sky 1"), read from resources/Material/&lt;name&gt;.material.
/// </summary>
public sealed class Material : ITemplateAsset<Material>
{
    public Material(string name) => Name = name;

    public string Name { get; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Ignores the light: for glowing parts, effects and labels.</summary>
    public bool Unlit { get; set; }

    /// <summary>Blends by alpha and draws after the opaque world, without hiding what lies behind.</summary>
    public bool Transparent { get; set; }

    public Color SkyTop { get; set; } = Color.White;

    public Color SkyBottom { get; set; } = Color.White;

    public static string AssetKind => "material";

    /// <summary>By name ("Sky 1") or by resource path ("Material/Sky 1").</summary>
    public static Material? LoadForTemplate(string path) =>
        MaterialLibrary.Find(path.StartsWith(MaterialLibrary.Folder + "/", StringComparison.Ordinal) ? path[(MaterialLibrary.Folder.Length + 1)..] : path);

    public override string ToString() => Name;
}
