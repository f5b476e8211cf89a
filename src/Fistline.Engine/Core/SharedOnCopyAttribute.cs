namespace Fistline.Engine;

/// <summary>Objects of this type are shared, not duplicated, when a scene object is copied.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = true)]
public sealed class SharedOnCopyAttribute : Attribute
{
}
