using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>Clips everything below to this object's rectangle (scroll viewports).</summary>
public sealed class RectMask : Component
{
    internal override bool AffectsLayout => true;

    protected internal override void OnCreated() => GetOrAddComponent<RectTransform>();
}
