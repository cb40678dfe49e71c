using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// The scene's sun: a directional light shining along its object's forward (+Z) axis, plus a soft
/// two-tone ambient (sky colour from above, ground colour from below) and a rim glow on edges.
/// Without a light the scene uses <see cref="Defaults"/>.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Defaults.Color;

    public float Intensity { get; set; } = Defaults.Intensity;

    public Color AmbientSky { get; set; } = Defaults.AmbientSky;

    public Color AmbientGround { get; set; } = Defaults.AmbientGround;

    /// <summary>Brightening of surfaces seen edge-on, for the soft toy look.</summary>
    public float Rim { get; set; } = Defaults.Rim;

    /// <summary>Unit direction the light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The light of the current scene: the first one enabled, else the defaults.</summary>
    public static LightSettings Current
    {
        get
        {
            var lights = RenderScene.Current.Lights;
            return lights.Count > 0 ? lights[0].Settings : Defaults;
        }
    }

    /// <summary>Light from the upper left, in front of the scene.</summary>
    public static LightSettings Defaults { get; } = new(
        Vector3.Normalize(new Vector3(0.45f, -0.8f, -0.55f)),
        new Color(1f, 0.96f, 0.9f),
        0.75f,
        new Color(0.62f, 0.66f, 0.76f),
        new Color(0.42f, 0.38f, 0.4f),
        0.18f);

    public LightSettings Settings => new(Direction, Color, Intensity, AmbientSky, AmbientGround, Rim);

    protected internal override void OnEnabled() => RenderScene.Current.Lights.Add(this);

    protected internal override void OnDisabled() => RenderScene.Current.Lights.Remove(this);
}

/// <summary>What the lit shader needs of a light.</summary>
public readonly record struct LightSettings(
    Vector3 Direction, Color Color, float Intensity, Color AmbientSky, Color AmbientGround, float Rim);
