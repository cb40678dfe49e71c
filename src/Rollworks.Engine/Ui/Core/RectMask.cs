using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>Clips everything below to this object's rectangle (scroll viewports).</summary>
public sealed class RectMask : Component
{
    protected internal override void OnCreated() => GetOrAddComponent<RectTransform>();
}
