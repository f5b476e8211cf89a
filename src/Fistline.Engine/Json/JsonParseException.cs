namespace Fistline.Engine.Json;

/// <summary>Text that is not a JSON document this model can hold.</summary>
public sealed class JsonParseException : FormatException
{
    public JsonParseException()
    {
    }

    public JsonParseException(string message)
        : base(message)
    {
    }

    public JsonParseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
