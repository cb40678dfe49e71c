namespace Rollworks.ArtGen.Imaging;

/// <summary>How a part is shaded: the house look is a soft vertical gradient, a thin darker outline,
/// a highlight along the top edge and a shade along the bottom.</summary>
public sealed record Style(Rgba Color)
{
    /// <summary>Outline width in design units; 0 for none.</summary>
    public float Outline { get; init; } = 2.4f;

    public Rgba? OutlineColor { get; init; }

    /// <summary>Opacity of the highlight band inside the top edge.</summary>
    public float Gloss { get; init; } = 0.5f;

    /// <summary>Opacity of the shade band inside the bottom edge.</summary>
    public float Shade { get; init; } = 0.22f;

    /// <summary>How far the top of the gradient leans to white and the bottom to the shade colour.</summary>
    public float Light { get; init; } = 0.28f;

    public float Deep { get; init; } = 0.14f;

    public Rgba ResolvedOutline => OutlineColor ?? Color.Darken(0.6f);

    /// <summary>A plain fill with the outline only, for small details.</summary>
    public Style Flat() => this with { Gloss = 0, Shade = 0, Light = 0, Deep = 0 };

    public Style NoOutline() => this with { Outline = 0 };
}
