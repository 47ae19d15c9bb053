namespace Tilewisp.Engine.Storage;

/// <summary>
/// A record's field added after records were first stored: a record without its key is whole and
/// reads the field's default, even where every other key must be present.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LaterKeyAttribute : Attribute
{
}
