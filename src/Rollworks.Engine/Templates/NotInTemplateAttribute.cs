namespace Rollworks.Engine.Templates;

/// <summary>A public member that is runtime state: templates do not set it and clones do not copy it.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class NotInTemplateAttribute : Attribute
{
}
