namespace Fistline.Engine.Json;

/// <summary>What a <see cref="JsonNode"/> holds.</summary>
public enum JsonKind
{
    Object,
    Array,
    String,
    Number,
    Boolean,
    Null,

    /// <summary>Stands for a member or element that is not there; every read from it gives an empty value.</summary>
    Placeholder,

    /// <summary>The result of reading a member from a value that has none; converting it is a failure.</summary>
    Nothing,
}
