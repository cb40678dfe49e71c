namespace Rollworks.Engine.Templates;

/// <summary>A component to add, the values of its members, and the node its references start from.</summary>
internal sealed record DeclaredComponent(Type Type, bool Enabled, IReadOnlyList<MemberValue> Members, TemplateNode Scope);
