/*
 * Supplies the component that the scene and template tests build, clone and inspect. TemplatePanel
 * has two records: Seen notes, per instance, what OnCreated could observe, while the static Events
 * lists creation and enabling across all panels in order. Because Events is shared, a test has to
 * clear it before comparing it.
 */
using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Tests.Templates;

public enum PanelLook
{
    Plain,
    Shiny,
}

/// <summary>
/// Set from a nested mapping, key by key: { left: 4, right: 6 } gives Left 4 and Right 6.
/// </summary>
public struct PanelPadding
{
    public float Left;

    public float Right;
}

/// <summary>A component with a member of every kind a template can set.</summary>
public sealed class TemplatePanel : Component
{
    private readonly List<string> _seen = [];

    public static List<string> Events { get; } = [];

    public int Count { get; set; }

    public float Speed;

    public string? Title { get; set; }

    public bool Flag { get; set; }

    public PanelLook Look { get; set; }

    public Vector3 Offset { get; set; }

    public Quaternion Turn { get; set; } = Quaternion.Identity;

    public Color Tint { get; set; } = Color.White;

    public List<int> Steps { get; set; } = [];

    /// <summary>
    /// There is no setter, so a template or a clone has to fill the existing list, unlike Steps,
    /// which can be replaced.
    /// </summary>
    public List<Transform> Points { get; } = [];

    public TemplatePanel? Other { get; set; }

    public SceneObject? Target { get; set; }

    public PanelPadding Padding { get; set; }

    public Template? Spawn { get; set; }

    /// <summary>
    /// A template that names this member gets an error, and a clone leaves it null.
    /// </summary>
    public Action? Callback { get; set; }

    [NotInTemplate]
    public int Runtime { get; set; }

    public IReadOnlyList<string> Seen => _seen;

    protected internal override void OnCreated()
    {
        // What a creation callback sees: its own values and the rest of the tree, built and configured.
        _seen.Add($"count {Count}, other {Other?.Title ?? "none"}, active {SceneObject.ActiveInHierarchy}");
        Events.Add("created " + Name);
    }

    protected internal override void OnEnabled() => Events.Add("enabled " + Name);
}
