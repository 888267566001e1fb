namespace SwampBite.Platform;

/// <summary>A behaviour's field that instantiation leaves at the new instance's own value: a cache that belongs to one instance, not data to copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
